using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Ads;

/// <summary>The coin video pays 100 coins once per watched request, over every network and however the network misbehaves.</summary>
public class FreeCashTests
{
    public static TheoryData<string, string> ModesByNetwork()
    {
        var data = new TheoryData<string, string>();
        foreach (string mode in new[] { "", "neverAnswers", "rewardTwice", "rewardAfterClose", "closeWithoutReward", "mainThreadEvents" })
        {
            foreach (string network in SandboxNetworkNames.All)
            {
                data.Add(mode, network);
            }
        }
        return data;
    }

    private static SandboxAdsConfig Sandbox(string network, string mode) => new()
    {
        Fill = 0.0,
        FillByNetwork = new Dictionary<string, double> { [network] = 1.0 },
        // Each misbehaviour also comes with a doubled reward, so a repeat always has a chance to pay.
        Faults = mode.Length == 0 ? [] : mode == "rewardTwice" ? [mode] : [mode, "rewardTwice"],
        RewardSeconds = 2.0,
    };

    [Theory]
    [MemberData(nameof(ModesByNetwork))]
    public void A_watched_coin_video_pays_100_once_and_a_request_with_no_ad_pays_nothing(string mode, string network)
    {
        var rig = new AdRig(Sandbox(network, mode));
        rig.StepSeconds(1.5);
        if (mode == "neverAnswers")
        {
            // The first load hangs: nothing to show, and the network or the adapter asks again.
            rig.Loader.FreeCash();
            Assert.False(rig.Screen.IsOpen);
            Assert.True(rig.Log.Contains("No Ads Available"));
            rig.StepSeconds(SandboxAdUnit.SelfRetrySeconds + 1.5);
        }

        rig.Loader.FreeCash();
        Assert.True(rig.Screen.IsOpen, "no ad on screen");
        Assert.Equal(network, rig.Screen.Network!.Name);
        Assert.Equal(SandboxAdKind.Rewarded, rig.Screen.Unit!.Kind);
        while (rig.Screen.IsOpen)
        {
            rig.Step();
        }
        // The close's events reach the game in the next frame; Nimbus, which has no close event,
        // settles only when its late result comes.
        rig.Step(2);
        if (network == SandboxNetworkNames.Nimbus && mode == "rewardAfterClose")
        {
            rig.StepSeconds(SandboxAdNetwork.LateRewardSeconds + 0.1);
        }
        Assert.Equal(100, rig.Coins);
        Assert.Equal(0, rig.Settings.GetInt(PrefKeys.FreeCash));

        // A new request while the network reloads: late or repeated signals of the first ad must not pay for it.
        rig.Loader.FreeCash();
        Assert.False(rig.Screen.IsOpen);
        rig.StepSeconds(1.0);

        Assert.Equal(100, rig.Coins);
        Assert.Equal(1, rig.Settings.GetInt(PrefKeys.FreeCash));
        Assert.Equal("Yes", rig.Settings.GetString(PrefKeys.IsFreeCash));
    }

    [Theory]
    [InlineData("admob")]
    [InlineData("applovin")]
    [InlineData("ironsource")]
    [InlineData("nimbus")]
    public void A_coin_video_closed_before_its_end_pays_nothing_and_the_request_stays_open(string network)
    {
        var rig = new AdRig(new SandboxAdsConfig
        {
            Fill = 0.0,
            FillByNetwork = new Dictionary<string, double> { [network] = 1.0 },
            RewardSeconds = 5.0,
        }, headless: false);
        rig.StepSeconds(1.5);
        rig.Loader.FreeCash();
        Assert.True(rig.Screen.IsOpen);
        rig.StepSeconds(2.0);
        Assert.True(rig.Screen.IsOpen, "a windowed ad waits for its close button");
        rig.Engine.FindByName(SandboxAdScreen.CloseButtonName)!.GetBehaviour<Button>()!.Press();
        Assert.False(rig.Screen.IsOpen);
        rig.StepSeconds(2.0);

        Assert.Equal(0, rig.Coins);
        Assert.Equal(1, rig.Settings.GetInt(PrefKeys.FreeCash));
    }

    [Fact]
    public void A_windowed_coin_video_closed_after_its_countdown_pays()
    {
        var rig = new AdRig(AdRig.Only("admob"), headless: false);
        rig.StepSeconds(1.5);
        rig.Loader.FreeCash();
        rig.StepSeconds(new SandboxAdsConfig().RewardSeconds + 0.1);
        Assert.Equal("Reward earned: close the ad", rig.Screen.CountdownText);
        rig.Screen.Close();
        rig.StepSeconds(0.5);
        Assert.Equal(100, rig.Coins);
    }

    [Fact]
    public void A_nimbus_video_watched_to_its_end_pays_nothing_while_its_rewarded_zone_pays()
    {
        var rig = new AdRig(AdRig.Only("nimbus"));
        rig.StepSeconds(1.5);
        rig.Settings.SetInt(PrefKeys.FreeCash, 1);
        rig.Loader.ShowNimbus_VideoAd();
        Assert.Equal(SandboxAdKind.Interstitial, rig.Screen.Unit!.Kind);
        rig.WatchToTheEnd();
        Assert.True(rig.Log.Contains("The ad was successfully shown."));
        Assert.Equal(0, rig.Coins);
        Assert.Equal(1, rig.Settings.GetInt(PrefKeys.FreeCash));

        rig.StepSeconds(1.5);
        rig.Loader.ShowNimbus_RewardedVideo();
        rig.WatchToTheEnd();
        Assert.Equal(100, rig.Coins);
    }
}
