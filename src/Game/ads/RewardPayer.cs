using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>What every adapter does with a network's reward and close signals: the ledger decides, the rewarded-ad completion pays.</summary>
internal static class RewardPayer
{
    /// <summary>A reward signal: settles the ad once.</summary>
    public static void OnReward(Engine engine, AdNetwork network)
    {
        if (RewardLedger.Of(engine).Reward(network))
        {
            Settle(engine);
        }
    }

    /// <summary>A close: settles a watched ad whose reward never came.</summary>
    public static void OnClosed(Engine engine, AdNetwork network)
    {
        if (RewardLedger.Of(engine).Closed(network))
        {
            Settle(engine);
        }
    }

    private static void Settle(Engine engine) => engine.Handles.Get<OnRewardedComplete>()?.GiveReward();
}
