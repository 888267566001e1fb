using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Ads;

public class InspectorTests
{
    [Fact]
    public void F1_opens_the_live_monetisation_state_also_behind_an_ad_and_closes_it_again()
    {
        var rig = new AdRig(new SandboxAdsConfig
        {
            FillByNetwork = new Dictionary<string, double> { ["applovin"] = 0.0 },
        });
        var inspector = MonetisationInspector.Of(rig.Engine);
        Assert.Null(rig.Engine.FindByName(MonetisationInspector.RootName));
        rig.StepSeconds(1.5);

        rig.Engine.Input.PressKey(Key.F1);
        rig.Step();
        Assert.True(inspector.IsOpen);
        Assert.NotNull(rig.Engine.FindByName(MonetisationInspector.RootName));
        Assert.Contains("AdsAmount 4", inspector.Shown);
        Assert.Contains("AppLovin:  interstitial failed (No fill)", inspector.Shown);

        rig.Settings.SetInt(PrefKeys.FreeCash, 1);
        Assert.Contains("flags: \"FreeCash\" 1   \"DoublingReward\" 0", Refreshed(rig, inspector));
        rig.Loader.ShowAdmob_Rewarded();
        rig.StepSeconds(1.0);
        Assert.Contains("rewardedVideo SHOWING", inspector.Shown);
        rig.WatchToTheEnd();
        Assert.Contains("#1 AdMob rewarded: watched, closed, 1 reward signal(s), paid 100 coins (FreeCash)", inspector.Shown);
        Assert.Contains("flags: \"FreeCash\" 0   \"DoublingReward\" 0", inspector.Shown);
        Assert.Contains("game_start", inspector.Shown);

        rig.Loader.FilteredInterstitialAds();
        rig.StepSeconds(0.5);
        Assert.Matches(@"interstitial x4 start \d: .* -> \w+ showed", inspector.Shown);

        rig.Engine.Input.PressKey(Key.F1);
        rig.Step();
        Assert.False(inspector.IsOpen);
        Assert.Null(rig.Engine.FindByName(MonetisationInspector.RootName));
    }

    [Theory]
    [InlineData(0, 0, "settled, nothing paid: no FreeCash or DoublingReward request was set")]
    [InlineData(1, 0, "paid 100 coins (FreeCash)")]
    [InlineData(0, 1, "marked the doubling due (DoublingReward)")]
    [InlineData(1, 1, "paid 100 coins (FreeCash) and marked the doubling due (DoublingReward)")]
    public void Each_rewarded_ad_shows_what_its_settlement_paid_by_the_flags_it_found(int freeCash, int doubling, string paid)
    {
        var rig = new AdRig(AdRig.Only(SandboxNetworkNames.AdMob));
        var inspector = MonetisationInspector.Of(rig.Engine);
        rig.StepSeconds(1.5);
        rig.Settings.SetInt(PrefKeys.FreeCash, freeCash);
        rig.Settings.SetInt(PrefKeys.DoublingReward, doubling);
        int coins = rig.Coins;
        rig.Loader.ShowAdmob_Rewarded();
        rig.StepSeconds(0.5);
        rig.WatchToTheEnd();

        Assert.Equal(coins + 100 * freeCash, rig.Coins);
        inspector.SetOpen(rig.Engine, true);
        Assert.Contains("#1 AdMob rewarded: watched, closed, 1 reward signal(s), " + paid + "\n", inspector.Shown);
    }

    [Fact]
    public void The_banners_show_their_state_and_place()
    {
        var rig = new AdRig(AdRig.Only(SandboxNetworkNames.AdMob));
        var inspector = MonetisationInspector.Of(rig.Engine);
        rig.StepSeconds(1.5);
        // The adapter makes its banner view at start, hidden; networks without one say so.
        Assert.Contains("AdMob: hidden, loaded (Bottom)\n", Refreshed(rig, inspector));
        Assert.Contains("Nimbus: none\n", inspector.Shown);

        rig.Loader.ShowBanner_Top();
        rig.StepSeconds(1.5);
        Assert.Contains("AdMob: showing (Top)\n", Refreshed(rig, inspector));
        rig.Loader.HideBanner();
        rig.Step();
        Assert.Contains("AdMob: hidden, loaded (Top)\n", Refreshed(rig, inspector));
        rig.Loader.ShowBanner_Bottom();
        rig.Step();
        Assert.Contains("AdMob: showing (Bottom)\n", Refreshed(rig, inspector));
    }

    private static string Refreshed(AdRig rig, MonetisationInspector inspector)
    {
        inspector.SetOpen(rig.Engine, true);
        return inspector.Shown;
    }
}
