namespace SwampBite.Sandboxes;

/// <summary>Ways a sandbox ad network misbehaves, as real networks are reported to.</summary>
[Flags]
public enum AdFault
{
    None = 0,

    /// <summary>
    /// The first load of every ad unit never answers: neither loaded nor failed is raised. A unit the
    /// network loads by itself starts another load after a while; the others wait for the game to ask.
    /// </summary>
    NeverAnswers = 1,

    /// <summary>The reward signal of a watched rewarded ad is raised twice.</summary>
    RewardTwice = 2,

    /// <summary>The reward signal arrives after the close event instead of before it.</summary>
    RewardAfterClose = 4,

    /// <summary>A watched rewarded ad closes without its reward signal (the completion is still reported).</summary>
    CloseWithoutReward = 8,

    /// <summary>Events are raised on the main thread instead of a thread of the network's own.</summary>
    MainThreadEvents = 16,
}
