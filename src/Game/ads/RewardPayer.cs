using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// What every adapter does with a network's reward and close signals: the ledger decides, the
/// rewarded-ad completion pays, and the ad's record keeps what that payment was.
/// </summary>
internal static class RewardPayer
{
    /// <summary>A reward signal: settles the ad once.</summary>
    public static void OnReward(Engine engine, AdNetwork network)
    {
        var ledger = RewardLedger.Of(engine);
        if (ledger.Reward(network))
        {
            Settle(engine, ledger.Latest(network));
        }
    }

    /// <summary>A close: settles a watched ad whose reward never came.</summary>
    public static void OnClosed(Engine engine, AdNetwork network)
    {
        var ledger = RewardLedger.Of(engine);
        if (ledger.Closed(network))
        {
            Settle(engine, ledger.Latest(network));
        }
    }

    private static void Settle(Engine engine, RewardRequest? request)
    {
        var completion = engine.Handles.Get<OnRewardedComplete>();
        if (completion is null)
        {
            return;
        }
        // The completion pays by the flags the requester left; what it took from them is what was paid.
        var settings = engine.Settings;
        int coins = settings.GetInt(PrefKeys.Coins);
        bool doubling = settings.GetInt(PrefKeys.DoublingReward) == 1;
        completion.GiveReward();
        if (request is not null)
        {
            request.PaidCoins = settings.GetInt(PrefKeys.Coins) - coins;
            request.MarkedDoubling = doubling && settings.GetInt(PrefKeys.DoublingReward) != 1;
        }
    }
}
