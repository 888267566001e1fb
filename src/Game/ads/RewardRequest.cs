namespace SwampBite.Game;

/// <summary>One full-screen ad handed to a network, and what its network said about it since.</summary>
public sealed class RewardRequest
{
    public int Id { get; init; }

    public AdNetwork Network { get; init; }

    /// <summary>A rewarded ad (false for a Nimbus "video" shown for no reward).</summary>
    public bool Rewarded { get; init; }

    /// <summary>The network reported the ad as run to its end.</summary>
    public bool Watched { get; internal set; }

    public bool Closed { get; internal set; }

    /// <summary>How many reward signals arrived for it.</summary>
    public int RewardSignals { get; internal set; }

    /// <summary>The reward was settled for it (once at most).</summary>
    public bool Settled { get; internal set; }

    /// <summary>The coins its settlement paid: 0 when no coin video was asked for ("FreeCash" was not 1).</summary>
    public int PaidCoins { get; internal set; }

    /// <summary>Its settlement marked a daily reward's doubling due ("DoublingReward" was 1).</summary>
    public bool MarkedDoubling { get; internal set; }
}
