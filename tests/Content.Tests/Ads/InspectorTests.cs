/*
 * Presses F1 in a sandbox ad rig and reads the text the monetisation inspector shows while ads
 * fail, play and pay out. One inspector stays open through a rewarded ad and an interstitial, so
 * each assertion reads state left by the steps before it. A second F1 closes it, and its root
 * object can no longer be found in the scene.
 */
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
        // Fetching the inspector must not build its panel: the root is still absent here and
        // appears after F1 and one frame.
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
        rig.Loader.ShowAdmob_Rewarded();
        rig.StepSeconds(1.0);
        Assert.Contains("rewardedVideo SHOWING", inspector.Shown);
        rig.WatchToTheEnd();
        Assert.Contains("#1 AdMob rewarded: watched, closed, 1 reward signal(s), paid once", inspector.Shown);
        Assert.Contains("game_start", inspector.Shown);

        rig.Loader.FilteredInterstitialAds();
        rig.StepSeconds(0.5);
        Assert.Matches(@"interstitial x4 start \d: .* -> \w+ showed", inspector.Shown);

        rig.Engine.Input.PressKey(Key.F1);
        rig.Step();
        Assert.False(inspector.IsOpen);
        Assert.Null(rig.Engine.FindByName(MonetisationInspector.RootName));
    }
}
