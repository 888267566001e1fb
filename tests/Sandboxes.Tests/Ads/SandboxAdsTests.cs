using SwampBite.Platform;
using Xunit;

namespace SwampBite.Sandboxes.Tests.Ads;

public class SandboxAdsTests
{
    /// <summary>
    /// Headless decides how an ad ends: a headless one closes itself when its time is up, while one
    /// in a window stays until it is closed.
    /// </summary>
    private static TestEngine Engine(SandboxAdsConfig sandbox, bool headless = true) =>
        new(log => new EngineOptions { Log = log, Headless = headless, Config = new GameConfig().With(sandbox) });

    [Fact]
    public void A_load_answers_after_the_load_time_on_the_unscaled_clock_even_while_time_is_held()
    {
        var t = Engine(new SandboxAdsConfig { LoadSeconds = 1.0 });
        var sdk = IronSourceSandbox.Of(t.Engine);
        int ready = 0;
        // Counted with Interlocked because sandbox events can be raised on another thread than the
        // test's.
        sdk.InterstitialAdReady += () => Interlocked.Increment(ref ready);
        // Holds scaled time, so the waits below must count frames with StepSeconds; StepUntil
        // waits for scaled time to advance and would not return.
        t.Engine.Clock.TimeScale = 0f;
        sdk.loadInterstitial();
        // The two waits bracket the 1.0 s load time: not ready at about 0.95 s, ready at about
        // 1.05 s.
        t.StepSeconds(0.95);
        Assert.False(sdk.isInterstitialReady());
        t.StepSeconds(0.1);
        Assert.True(sdk.isInterstitialReady());
        Assert.Equal(1, ready);
    }

    /// <summary>
    /// Shares 0 and 1 must be met exactly. For 0.3, about 120 of the 400 loads should fill, and 100
    /// to 140 are accepted.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0)]
    [InlineData(0.3, 0.25, 0.35)]
    [InlineData(1.0, 1.0, 1.0)]
    public void Loads_fill_at_the_configured_share(double fill, double low, double high)
    {
        var t = Engine(new SandboxAdsConfig { LoadSeconds = 0.0, FillByNetwork = new Dictionary<string, double> { ["applovin"] = fill } });
        var sdk = AppLovinSandbox.Of(t.Engine);
        int filled = 0;
        for (int i = 0; i < 400; i++)
        {
            sdk.PreloadInterstitial();
            t.Step();
            bool ok = sdk.HasPreloadedInterstitial();
            filled += ok ? 1 : 0;
            // The same unit is loaded again in each round, so its state and error must follow the
            // latest load: a fill after a failure has to clear "No fill".
            Assert.Equal(ok ? SandboxAdState.Ready : SandboxAdState.Failed, sdk.Units[0].State);
            Assert.Equal(ok ? "" : "No fill", sdk.Units[0].Error);
        }
        Assert.InRange(filled / 400.0, low, high);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1e-7)]
    public void A_network_that_retries_a_failed_load_at_once_gets_one_answer_a_frame(double fill)
    {
        // Nimbus loads again as soon as a load fails; with no load time the answer to that load
        // comes in the next frame, never in the frame that started it.
        var t = Engine(new SandboxAdsConfig { Fill = fill, LoadSeconds = 0.0 });
        var sdk = NimbusSandbox.Of(t.Engine);
        sdk.Initialize("game", testMode: true);
        t.Step(10);
        foreach (var unit in sdk.Units)
        {
            // Each failure starts the next load within the same frame, so between frames a unit is
            // seen as Loading with its error already cleared, not as Failed.
            Assert.Equal(SandboxAdState.Loading, unit.State);
            Assert.Equal("", unit.Error);
        }
        Assert.False(sdk.IsReady(""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_are_raised_in_order_on_a_thread_of_the_sandbox_unless_main_thread_events_is_set(bool mainThreadEvents)
    {
        var t = Engine(new SandboxAdsConfig { LoadSeconds = 0.5, Faults = mainThreadEvents ? ["mainThreadEvents"] : [] });
        var sdk = IronSourceSandbox.Of(t.Engine);
        var seen = new List<(string, int)>();
        sdk.InterstitialAdReady += () => seen.Add(("interstitial", Environment.CurrentManagedThreadId));
        sdk.RewardedVideoAvailabilityChanged += available => seen.Add(("rewarded " + available, Environment.CurrentManagedThreadId));
        // Starting the network also starts the rewarded load, ahead of the interstitial. Both take
        // 0.5 s, so the expected order of events is the order in which the loads began.
        sdk.init("key", [IronSourceAdUnits.REWARDED_VIDEO]);
        sdk.loadInterstitial();
        t.StepSeconds(0.6);

        int main = Environment.CurrentManagedThreadId;
        Assert.Equal(["rewarded True", "interstitial"], seen.ConvertAll(s => s.Item1));
        // Assert.All passes on an empty list; the comparison before it is what proves that both
        // events arrived.
        Assert.All(seen, s => Assert.Equal(mainThreadEvents, s.Item2 == main));
    }

    [Fact]
    public void Under_never_answers_only_the_first_load_of_each_ad_unit_hangs_whatever_objects_are_made_for_it()
    {
        var t = Engine(new SandboxAdsConfig { LoadSeconds = 0.5, Faults = ["neverAnswers"] });
        var sdk = AdMobSandbox.Of(t.Engine);
        // Makes a new object per call and waits 1.0 s, twice the load time, so an ad that is still
        // not loaded has hung and is not merely slow.
        AdMobInterstitial Load(string unit)
        {
            var ad = sdk.CreateInterstitial(unit);
            ad.LoadAd(AdMobRequest.Build());
            t.StepSeconds(1.0);
            return ad;
        }

        Assert.False(Load("unit-a").IsLoaded);
        // As the adapter does after every close or failure: a new interstitial for the same unit.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Load("unit-a").IsLoaded, $"interstitial {i + 2} of the unit did not load");
        }
        Assert.False(Load("unit-b").IsLoaded);
        Assert.True(Load("unit-b").IsLoaded);

        // The banner view is made anew for each place; its unit hangs once as well.
        sdk.CreateBanner("banner", BannerPlace.Top).LoadAd(AdMobRequest.Build());
        t.StepSeconds(1.0);
        Assert.False(sdk.Banner!.Unit.IsReady);
        sdk.CreateBanner("banner", BannerPlace.Bottom).LoadAd(AdMobRequest.Build());
        t.StepSeconds(1.0);
        Assert.True(sdk.Banner!.Unit.IsReady);
    }

    [Fact]
    public void A_full_screen_ad_pauses_the_game_and_a_headless_one_closes_itself_when_its_time_is_up()
    {
        var t = Engine(new SandboxAdsConfig { LoadSeconds = 0.0, RewardSeconds = 2.0 });
        var counter = t.Engine.CreateObject("counter").AddBehaviour<FrameCounter>();
        var sdk = IronSourceSandbox.Of(t.Engine);
        var ended = new List<string>();
        sdk.RewardedVideoAdEnded += () => ended.Add("ended");
        sdk.RewardedVideoAdRewarded += placement => ended.Add("rewarded " + placement);
        sdk.RewardedVideoAdClosed += () => ended.Add("closed");
        sdk.init("key", [IronSourceAdUnits.REWARDED_VIDEO]);
        t.Step(2);
        sdk.showRewardedVideo();
        // Taken right after the show call and before any step: the pause must hold from the very
        // next frame, or the counts below would differ.
        int frames = counter.Frames;
        double time = t.Engine.Clock.Time;

        // 1.9 s is just short of the 2.0 s ad; the 0.2 s step further down carries it past the
        // end.
        t.StepSeconds(1.9);
        Assert.True(t.Engine.IsPaused);
        Assert.Equal(frames, counter.Frames);
        Assert.Equal(time, t.Engine.Clock.Time);
        Assert.Equal(["paused"], counter.Pauses);
        Assert.NotNull(t.Engine.FindByName(SandboxAdScreen.CloseButtonName));

        t.StepSeconds(0.2);
        Assert.False(t.Engine.IsPaused);
        Assert.Null(t.Engine.FindByName(SandboxAdScreen.CloseButtonName));
        t.Step(2);
        Assert.Equal(["ended", "rewarded " + IronSourceSandbox.PlacementName, "closed"], ended);
        Assert.Equal(["paused", "resumed"], counter.Pauses);
        Assert.True(counter.Frames > frames);
    }

    [Fact]
    public void A_window_ad_waits_for_its_close_button_and_counts_as_watched_only_after_its_countdown()
    {
        var t = Engine(new SandboxAdsConfig { LoadSeconds = 0.0, RewardSeconds = 2.0 }, headless: false);
        var sdk = AdMobSandbox.Of(t.Engine);
        var events = new List<string>();
        sdk.RewardedVideo.Completed += () => events.Add("completed");
        sdk.RewardedVideo.Rewarded += (_, _) => events.Add("rewarded");
        sdk.RewardedVideo.Closed += () => events.Add("closed");
        var screen = SandboxAds.Of(t.Engine).Screen;

        sdk.RewardedVideo.LoadAd(AdMobRequest.Build(), "unit");
        t.Step();
        sdk.RewardedVideo.Show();
        t.StepSeconds(1.0);
        Assert.Equal("Reward in 1 s", screen.CountdownText);
        // Closing after 1 s of the 2 s countdown gives only the closed event, with neither
        // completion nor reward.
        t.Engine.FindByName(SandboxAdScreen.CloseButtonName)!.GetBehaviour<Button>()!.Press();
        t.Step(2);
        Assert.Equal(["closed"], events);

        sdk.RewardedVideo.LoadAd(AdMobRequest.Build(), "unit");
        t.Step();
        sdk.RewardedVideo.Show();
        t.StepSeconds(3.0);
        Assert.True(screen.IsOpen);
        screen.Close();
        t.Step(2);
        // The first entry is left from the ad closed early; the other three belong to the one
        // watched to the end, where the reward comes before the close.
        Assert.Equal(["closed", "completed", "rewarded", "closed"], events);
    }

    [Theory]
    [InlineData(null, "coins")]
    [InlineData("gems", "gems")]
    public void A_watched_rewarded_ad_reports_the_reward_in_the_configs_currency(string? configured, string currency)
    {
        // The null row leaves RewardCurrency unset, so it tests the default, "coins".
        var config = configured is null ? new SandboxAdsConfig { LoadSeconds = 0.0, RewardSeconds = 1.0 }
            : new SandboxAdsConfig { LoadSeconds = 0.0, RewardSeconds = 1.0, RewardCurrency = configured };
        var t = Engine(config);
        var admob = AdMobSandbox.Of(t.Engine);
        var lovin = AppLovinSandbox.Of(t.Engine);
        var earned = new List<string>();
        admob.RewardedVideo.Rewarded += (amount, type) => earned.Add(amount + " " + type);
        lovin.MessageSent += (_, message) => earned.Add(message);

        admob.RewardedVideo.LoadAd(AdMobRequest.Build(), "unit");
        lovin.LoadRewardedInterstitial();
        t.Step();
        admob.RewardedVideo.Show();
        // 1.5 s outlasts the 1.0 s ad, so the first has closed itself before the second network
        // shows its own.
        t.StepSeconds(1.5);
        lovin.ShowRewardedInterstitial();
        t.StepSeconds(1.5);

        Assert.Contains("10 " + currency, earned);
        Assert.Contains("REWARDAPPROVEDINFO|10|" + currency, earned);
    }

    /// <summary>
    /// The values are raw JSON: an empty string, a string holding the separator and a number. The
    /// network message splits its fields with "|", as in REWARDAPPROVEDINFO|10|coins, so a currency
    /// "a|b" would look like two fields.
    /// </summary>
    [Theory]
    [InlineData("\"\"")]
    [InlineData("\"a|b\"")]
    [InlineData("3")]
    public void A_reward_currency_that_a_network_message_cannot_carry_is_refused(string value)
    {
        var raw = GameConfig.Read(System.Text.Json.JsonDocument.Parse("{\"sandboxAds\": {\"rewardCurrency\": " + value + "}}").RootElement);
        // The refusal comes when the section is asked for; reading the config as a whole, outside
        // this check, must succeed.
        Assert.Throws<ConfigException>(() => raw.Section<SandboxAdsConfig>());
    }

    [Fact]
    public void Two_pauses_at_once_resume_only_when_both_are_over()
    {
        var t = new TestEngine();
        var counter = t.Engine.CreateObject("counter").AddBehaviour<FrameCounter>();
        t.Step();
        t.Engine.SetOverlayPaused(true);
        t.Engine.SetPaused(true);
        t.Engine.SetOverlayPaused(false);
        Assert.True(t.Engine.IsPaused);
        t.Engine.SetPaused(false);
        Assert.False(t.Engine.IsPaused);
        // Four calls give only two notices: the game hears of the first pause to begin and the
        // last to end, not of the overlap.
        Assert.Equal(["paused", "resumed"], counter.Pauses);
    }

    /// <summary>
    /// Stores every pause notice in order, so a repeated or missing one shows up in the list
    /// comparison.
    /// </summary>
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;
        public List<string> Pauses = new();

        protected override void OnFrame() => Frames++;

        protected override void OnAppPaused(bool paused) => Pauses.Add(paused ? "paused" : "resumed");
    }
}
