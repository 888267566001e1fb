/*
 * Checks the ad adapters against sandbox networks, mostly one behaviour per test. Each test builds
 * its own AdRig, steps it long enough for the first loads to finish or fail, then calls an adapter
 * or the loader and reads the outcome from the log, the ad screen and the sandbox units. Many
 * asserts follow a call with no frame in between, which proves that the effect happens inside that
 * call. AdRig.Only lets a single network fill, so the network on screen shows where a fallback
 * chain ended.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Ads;

public class AdapterTests
{
    /// <summary>
    /// Listed in the order the events must arrive: the test compares the frame of each line with
    /// that of the entry before it.
    /// </summary>
    private static readonly string[] RewardedLines =
    [
        "HandleRewardBasedVideoOpened event received",
        "HandleRewardBasedVideoStarted event received",
        "HandleRewardBasedVideoRewarded event received for 10 coins",
        "HandleRewardBasedVideoClosed event received",
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Network_events_reach_their_handlers_on_the_main_thread_in_the_order_raised(bool mainThreadEvents)
    {
        // The test thread itself runs Engine.Frame and the test never awaits, so its id is the
        // main thread's id.
        int main = Environment.CurrentManagedThreadId;
        var rig = new AdRig(new SandboxAdsConfig { Faults = mainThreadEvents ? ["mainThreadEvents"] : [] });
        rig.StepSeconds(1.5);
        // Taken just before the show, as the base for the exact frame check below. If the count is
        // 100 here, the opened line must fall in frame 101 when events are raised on the main
        // thread, and in frame 102 when they are handed over.
        long shownBefore = rig.Engine.Clock.FrameCount;
        rig.Loader.ShowAdmob_Rewarded();
        rig.WatchToTheEnd();

        var lines = rig.Log.Lines;
        var frames = new long[RewardedLines.Length];
        for (int i = 0; i < RewardedLines.Length; i++)
        {
            // FindIndex gives the first matching line, or -1 when there is none, so the assert
            // must come before the index is used.
            int at = Array.FindIndex(lines, l => l.Text == RewardedLines[i]);
            Assert.True(at >= 0, "missing: " + RewardedLines[i]);
            Assert.Equal(main, lines[at].Thread);
            frames[i] = lines[at].Frame;
            // Two events may share a frame; only an earlier frame than the previous event's fails.
            // The test for i == 0 comes first, so frames[-1] is never read.
            Assert.True(i == 0 || frames[i] >= frames[i - 1], "out of order: " + RewardedLines[i]);
        }
        // Raised in the first frame after the show; off the main thread it waits for the next frame's hand-over.
        Assert.Equal(shownBefore + (mainThreadEvents ? 1 : 2), frames[0]);
        // Proves that the setting took effect: without it the events really were raised on another
        // thread, so the thread check in the loop has tested a hand-over.
        Assert.Equal(mainThreadEvents, rig.Sandbox.LastEventThreadId == main);
    }

    [Fact]
    public void The_adapters_start_their_networks_with_the_configured_ids_and_log_their_loads()
    {
        var rig = new AdRig();
        // The start-up report expected below counts 1.0 seconds, so a wait shorter than that would
        // miss it.
        rig.StepSeconds(1.5);
        Assert.Equal("test-admob-app", AdMobSandbox.Of(rig.Engine).AppId);
        Assert.Equal("test-ironsource-app", IronSourceSandbox.Of(rig.Engine).AppKey);
        Assert.Equal("test-nimbus-game", NimbusSandbox.Of(rig.Engine).GameId);
        Assert.True(IronSourceSandbox.Of(rig.Engine).IntegrationValidated);
        Assert.Equal("demo_user", AppLovinSandbox.Of(rig.Engine).RewardedVideoUsername);
        foreach (string line in new[]
        {
            "HandleRewardBasedVideoLoaded event received",
            "HandleInterstitialLoaded event received",
            "HandleAdLoaded event received",
            "FilesAdsManager --> Callback: InterstitialAdReadyEvent()",
            "FilesAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:True",
            "INTERSTITIAL_LOADED",
            "REWARDED_LOADED",
            "Running precheck for Nimbus Ads initialization...",
            "Nimbus Ads was initialized in 1.0 seconds.",
        })
        {
            // Only the presence of each line is checked, not its order or how often it occurs.
            Assert.True(rig.Log.Contains(line), "missing: " + line);
        }
        // The banner stays hidden until the dispatcher shows it.
        Assert.False(AdMobSandbox.Of(rig.Engine).Banner!.Strip.IsVisible);
    }

    [Fact]
    public void The_nimbus_start_up_report_waits_on_game_time_and_counts_game_seconds()
    {
        var rig = new AdRig();
        rig.Engine.Clock.TimeScale = 0f;
        // StepSeconds measures unscaled time, so it ends even though the game clock stands still;
        // a loop on game time would never finish here.
        rig.StepSeconds(3.0);
        // The network itself starts while game time is frozen, and only the adapter's report is
        // held back.
        Assert.True(NimbusSandbox.Of(rig.Engine).isInitialized);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Text.StartsWith("Nimbus Ads was initialized", StringComparison.Ordinal));

        rig.Engine.Clock.TimeScale = 1f;
        rig.StepSeconds(0.5);
        // Frozen for three seconds, the game saw about one poll's worth of time.
        Assert.True(rig.Log.Contains("Nimbus Ads was initialized in 0.1 seconds."));
    }

    [Fact]
    public void A_second_nimbus_helper_runs_the_precheck_and_finds_the_network_started()
    {
        var rig = new AdRig();
        rig.StepSeconds(1.5);
        // The object is added between BeginConstruction and EndConstruction, as the rig does for
        // its own services.
        rig.Engine.BeginConstruction();
        rig.Engine.CreateObject("MoreNimbusAds").AddBehaviour<NimbusAdsHelper>();
        rig.Engine.EndConstruction();
        rig.StepSeconds(0.5);

        // Both helpers log the precheck, but the warning and the start-up report must each appear
        // exactly once: Assert.Single fails on none as well as on two.
        Assert.Equal(2, rig.Log.Lines.Count(l => l.Text == "Running precheck for Nimbus Ads initialization..."));
        Assert.Single(rig.Log.Lines, l => l.Level == LogLevel.Warn && l.Text == "Nimbus Ads is already initialized.");
        Assert.Single(rig.Log.Lines, l => l.Text.StartsWith("Nimbus Ads was initialized", StringComparison.Ordinal));
        // The zones are still served through the first helper.
        Assert.True(NimbusAdsHelper._ShowAd("rewardedVideo"));
        Assert.Equal("nimbus", rig.Screen.Network!.Name);
    }

    [Fact]
    public void Without_a_nimbus_game_id_the_error_is_logged_and_no_nimbus_ad_ever_shows()
    {
        // Changes a copy, because AdRig.Ids is static and shared; an edit in place would reach the
        // rigs of other tests.
        var ids = new Dictionary<string, string>(AdRig.Ids) { ["NimbusAdId"] = "" };
        // No other network can fill, so a closed screen later on cannot be hiding a fallback ad.
        var rig = new AdRig(AdRig.Only("nimbus"), ids: ids);
        rig.StepSeconds(1.5);
        Assert.True(rig.Log.Contains("The game ID value is not set. A valid game ID is required to initialize Nimbus Ads."));
        rig.Loader.ShowNimbus_RewardedVideo();
        Assert.False(rig.Screen.IsOpen);
        Assert.True(rig.Log.Contains("FilesAdsManager --> showRewardedVideoAdTarvix() no rewarded available"));
    }

    /// <summary>
    /// Only the first row pays: it is online, has all three parts and its amount parses. The third
    /// row lacks the last part, "ten" is not a number, and the last row is a different event. The
    /// message's 10 appears in the log line only, while the coins paid are the 100 of the open coin
    /// request.
    /// </summary>
    [Theory]
    [InlineData("REWARDAPPROVEDINFO|10|coins", false, "Rewarded 10 coins", 100)]
    [InlineData("REWARDAPPROVEDINFO|10|coins", true, null, 0)]
    [InlineData("REWARDAPPROVEDINFO|10", false, null, 0)]
    [InlineData("REWARDAPPROVEDINFO|ten|coins", false, null, 0)]
    [InlineData("INTERSTITIAL_HIDDEN", false, null, 0)]
    public void An_applovin_message_pays_only_online_with_an_amount_that_parses(string message, bool offline, string? rewardLine, int coins)
    {
        var rig = new AdRig(new SandboxAdsConfig { LoadSeconds = 0.1 }, offline: offline);
        rig.StepSeconds(1.0);
        // Opens a coin request, so that a reward has something to settle and an unpaid row cannot
        // pass merely for want of one.
        rig.Settings.SetInt(PrefKeys.FreeCash, 1);
        // Units holds the interstitial at index 0 and the rewarded unit at index 1. It must be
        // Ready before the message, or the state check at the end would say nothing about
        // reloading.
        var rewarded = AppLovinSandbox.Of(rig.Engine).Units[1];
        Assert.Equal(SandboxAdState.Ready, rewarded.State);

        ApplovinController.instance!.onAppLovinEventReceived(message);

        Assert.True(rig.Log.Contains(message));
        Assert.Equal(coins, rig.Coins);
        Assert.Equal(rewardLine is not null, rig.Log.Lines.Any(l => l.Text.StartsWith("Rewarded ", StringComparison.Ordinal)));
        if (rewardLine is not null)
        {
            Assert.True(rig.Log.Contains(rewardLine));
        }
        // Only a paid reward loads the next rewarded interstitial.
        Assert.Equal(coins > 0 ? SandboxAdState.Loading : SandboxAdState.Ready, rewarded.State);
    }

    [Fact]
    public void An_applovin_interstitial_that_is_not_preloaded_hands_over_to_ironsource()
    {
        var rig = new AdRig(AdRig.Only("ironsource"));
        rig.StepSeconds(1.5);
        // No frame runs after this call, so the hand-over to the other network is complete when it
        // returns.
        ApplovinController.instance!.ShowInterstitial();
        Assert.True(rig.Log.Contains("Showing interstitial ad"));
        Assert.Equal("ironsource", rig.Screen.Network!.Name);
        Assert.Equal(SandboxAdState.Loading, AppLovinSandbox.Of(rig.Engine).Units[0].State);
    }

    [Fact]
    public void An_admob_interstitial_that_is_not_ready_loads_again_tries_applovin_and_then_says_so()
    {
        var rig = new AdRig(AdRig.Only("applovin"));
        rig.StepSeconds(1.5);
        GoogleMobileAdsDemoScript.instance!.ShowInterstitial();
        var texts = rig.Log.Texts;
        Assert.Equal("applovin", rig.Screen.Network!.Name);
        // The AppLovin line comes first because AdMob's adapter tries that network before it logs
        // its own failure.
        Assert.True(Array.IndexOf(texts, "Showing interstitial ad") < Array.IndexOf(texts, "Interstitial is not ready yet"));
    }

    [Fact]
    public void A_nimbus_zone_that_is_not_ready_is_named_in_the_warning()
    {
        // With a fill of zero no zone ever becomes ready, so both calls must end in the warning.
        var rig = new AdRig(new SandboxAdsConfig { Fill = 0.0 });
        rig.StepSeconds(1.5);
        NimbusAdsHelper.ShowAd("rewardedVideo", null);
        // Called without a zone, the helper names it "default" in the warning.
        NimbusAdsHelper.ShowAd();
        Assert.True(rig.Log.Contains("Unable to show ad. The ad placement zone rewardedVideo is not ready."));
        Assert.True(rig.Log.Contains("Unable to show ad. The ad placement zone default is not ready."));
    }

    [Fact]
    public void A_full_screen_ad_pauses_the_game_behind_it_and_tells_the_ironsource_network()
    {
        var rig = new AdRig(AdRig.Only("admob"));
        rig.StepSeconds(1.5);
        var iron = IronSourceSandbox.Of(rig.Engine);
        // Compared for exact equality two seconds into the ad, since a paused clock must add
        // nothing at all.
        double time = rig.Engine.Clock.Time;
        rig.Loader.ShowAdmob_Onnly();
        rig.StepSeconds(2.0);
        Assert.True(rig.Engine.IsPaused);
        Assert.True(iron.ApplicationPaused);
        Assert.Equal(time, rig.Engine.Clock.Time);
        // Steps on for a second after the close, which gives game time room to pass the saved
        // value and the closed event time to be logged.
        rig.WatchToTheEnd();
        Assert.False(rig.Engine.IsPaused);
        Assert.False(iron.ApplicationPaused);
        Assert.True(rig.Engine.Clock.Time > time);
        Assert.True(rig.Log.Contains("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void Two_admob_interstitials_in_a_row_find_the_second_still_loading()
    {
        var rig = new AdRig(AdRig.Only("admob"));
        rig.StepSeconds(1.5);
        var admob = GoogleMobileAdsDemoScript.instance!;
        // No frame runs between the two calls, so the next ad has had no time to load and the
        // second call returns false.
        Assert.True(admob._ShowInterstitial());
        Assert.False(admob._ShowInterstitial());
    }

    [Fact]
    public void After_destroy_banners_no_banner_call_shows_one_again()
    {
        var rig = new AdRig(new SandboxAdsConfig { LoadSeconds = 0.1 });
        rig.StepSeconds(1.0);
        rig.Loader.ShowBanner_TopLeft();
        rig.Loader.ShowBanner();
        // Held in a local so that the last check looks at the same strip after DestroyBanners.
        var strip = AdMobSandbox.Of(rig.Engine).Banner!.Strip;
        Assert.True(strip.IsVisible);
        Assert.Equal(BannerPlace.TopLeft, strip.Place);
        rig.Loader.DestroyBanners();
        rig.Loader.ShowBanner_Bottom();
        rig.Loader.ShowBanner();
        rig.StepSeconds(1.0);
        Assert.False(strip.IsVisible);
    }

    [Fact]
    public void The_ironsource_banner_shows_again_after_a_hide_and_loads_anew_after_a_destroy()
    {
        // Half a second is long enough to catch the unit in Loading right after the call, and
        // short enough for the one-second step to finish the load.
        var rig = new AdRig(new SandboxAdsConfig { LoadSeconds = 0.5 });
        rig.StepSeconds(1.0);
        var manager = FilesAdsManager.instance!;
        var banner = IronSourceSandbox.Of(rig.Engine).Banner;
        manager.showBannerAd();
        Assert.Equal(SandboxAdState.Loading, banner.Unit.State);
        rig.StepSeconds(1.0);
        Assert.True(manager._isBannerAvailable);
        Assert.True(banner.IsVisible);
        Assert.Equal(BannerPlace.Bottom, banner.Place);
        manager.hideBannerAd();
        Assert.False(banner.IsVisible);
        // Hiding keeps the loaded ad, so this show is immediate and the unit stays Ready. After
        // the destroy below, the same call has to start a new load.
        manager.showBannerAd();
        Assert.True(banner.IsVisible);
        Assert.Equal(SandboxAdState.Ready, banner.Unit.State);
        manager.destroyBannerAd();
        Assert.False(manager._isBannerAvailable);
        manager.showBannerAd();
        Assert.Equal(SandboxAdState.Loading, banner.Unit.State);
        Assert.True(rig.Log.Contains("FilesAdsManager --> Callback: BannerAdLoadedEvent()"));
    }

    [Fact]
    public void An_ironsource_interstitial_that_is_not_ready_loads_again_and_starts_the_nimbus_video_in_the_same_call()
    {
        var rig = new AdRig(AdRig.Only("nimbus"));
        rig.StepSeconds(1.5);
        FilesAdsManager.instance!.showInterstitialAd();
        Assert.Equal(SandboxAdState.Loading, IronSourceSandbox.Of(rig.Engine).Units[0].State);
        Assert.Equal("nimbus", rig.Screen.Network!.Name);
        // The kind tells the plain video from the rewarded one, which the same network also
        // serves.
        Assert.Equal(SandboxAdKind.Interstitial, rig.Screen.Unit!.Kind);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("No", false)]
    [InlineData("Yes", true)]
    public void An_ironsource_rewarded_video_that_is_not_there_toasts_only_for_a_coin_request(string isFreeCash, bool toast)
    {
        var rig = new AdRig(new SandboxAdsConfig { Fill = 0.0 });
        rig.StepSeconds(1.5);
        // The key is written only for a non-empty argument, so one row covers a setting that was
        // never stored.
        if (isFreeCash.Length > 0)
        {
            rig.Settings.SetString(PrefKeys.IsFreeCash, isFreeCash);
        }
        FilesAdsManager.instance!.showRewardedVideoAd();
        Assert.True(rig.Log.Contains("FilesAdsManager --> showRewardedVideoAdTarvix() no rewarded available"));
        // A null message means that no toast was raised; the log line above is expected in every
        // row.
        Assert.Equal(toast ? "Sorry! No Video Available." : null, ToastService.Of(rig.Engine).Message);
    }
}
