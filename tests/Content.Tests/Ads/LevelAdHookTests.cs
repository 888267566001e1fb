using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Ads;

/// <summary>The level's ad calls on the real level scene.</summary>
public class LevelAdHookTests
{
    private static Engine Level(int adsAmount = 4)
    {
        var engine = new Engine(new EngineOptions
        {
            Log = new Log(new MemoryLogSink()),
            Config = new GameConfig { RemoteDefaults = new Dictionary<string, int> { ["AdsAmount"] = adsAmount } }.With(new AdsConfig { AdIds = AdRig.Ids }),
        });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        engine.Scenes.LoadNow("GamePlay");
        return engine;
    }

    private static void StepSeconds(Engine engine, double seconds)
    {
        double end = engine.Clock.Time + seconds;
        // The small tolerance absorbs rounding in the summed frame times; without it a clock a
        // hair short of the end would run one extra frame.
        while (engine.Clock.Time < end - 1e-9)
        {
            engine.Frame(1f / 60f);
        }
    }

    private static SandboxBanner Banner(Engine engine) => AdMobSandbox.Of(engine).Banner!.Strip;

    [Fact]
    public void The_first_level_of_a_launch_shows_its_banner_at_the_top_and_the_next_one_the_default()
    {
        var engine = Level();
        // The two steps bracket the banner's delay: still hidden after 2.4 s, visible by 2.6 s.
        StepSeconds(engine, 2.4);
        Assert.False(Banner(engine).IsVisible);
        StepSeconds(engine, 0.2);
        Assert.True(Banner(engine).IsVisible);
        Assert.Equal(BannerPlace.Top, Banner(engine).Place);
        Assert.Equal(1, engine.Settings.GetInt(PrefKeys.FirstTIME));

        // The pause button hides nothing of the banner but runs the pause placement.
        engine.FindByName("PauseButton")!.GetBehaviour<Button>()!.Press();
        Assert.True(SandboxAds.Of(engine).Screen.IsOpen);
        Assert.Equal(AdKind.Interstitial, AdsLoader.instance!.RecentDraws[^1].Kind);

        // Home leaves the level: the banner goes.
        while (SandboxAds.Of(engine).Screen.IsOpen)
        {
            engine.Frame(1f / 60f);
        }
        engine.FindByName("HomeButton")!.GetBehaviour<Button>()!.Press();
        Assert.False(Banner(engine).IsVisible);
    }

    [Fact]
    public void A_later_level_shows_the_default_banner()
    {
        var engine = Level();
        // Set after the scene has loaded but before the banner's delay has passed, so the test
        // relies on the flag being read when the banner is shown.
        engine.Settings.SetInt(PrefKeys.FirstTIME, 1);
        engine.Frame(1f / 60f);
        // Neither Top nor a likely default, so finding this place unchanged afterwards shows that
        // the level did not move the banner.
        AdMobSandbox.Of(engine).Banner!.SetPosition(BannerPlace.BottomLeft);
        StepSeconds(engine, 2.6);
        Assert.True(Banner(engine).IsVisible);
        Assert.Equal(BannerPlace.BottomLeft, Banner(engine).Place);
    }

    [Fact]
    public void With_amount_zero_the_banner_and_pause_placement_do_nothing_but_the_result_dialogs_still_ask()
    {
        var engine = Level(adsAmount: 0);
        StepSeconds(engine, 3.0);
        Assert.False(Banner(engine).IsVisible);
        UI_Manager.instance!.Pausebtn();
        Assert.False(SandboxAds.Of(engine).Screen.IsOpen);
        UI_Manager.instance.ClearNext();
        Assert.True(SandboxAds.Of(engine).Screen.IsOpen);
        Assert.Equal("admob", SandboxAds.Of(engine).Screen.Network!.Name);
    }

    [Theory]
    [InlineData(BannerPlace.Top)]
    [InlineData(BannerPlace.Bottom)]
    public void The_banner_places_the_level_uses_keep_clear_of_every_button_and_the_kill_counter_of_the_level(BannerPlace place)
    {
        var engine = Level();
        engine.Frame(1f / 60f);
        var banner = SandboxBanner.RectAt(place);
        // One list serves all roots and is cleared after each, so a button is checked with its own
        // root only. Inactive buttons count too, which brings in those of dialogs that are not
        // open yet.
        var buttons = new List<Button>();
        foreach (var root in engine.Roots)
        {
            root.GetBehavioursInChildren(buttons, includeInactive: true);
            foreach (var button in buttons)
            {
                // The ad layer's own buttons may lie on the banner. They are told apart by name
                // prefix alone, so a level button whose name begins with either prefix is not
                // checked.
                if (button.Owner.Name.StartsWith("SandboxBanner", StringComparison.Ordinal) || button.Owner.Name.StartsWith("Ad", StringComparison.Ordinal))
                {
                    continue;
                }
                var r = button.CanvasRect;
                // The comparisons are strict, so rectangles that merely share an edge do not
                // overlap: a button ending at Y 50 is clear of a banner starting at Y 50.
                bool overlaps = r.X < banner.X + banner.Width && banner.X < r.X + r.Width && r.Y < banner.Y + banner.Height && banner.Y < r.Y + r.Height;
                Assert.False(overlaps, $"{button.Owner.Name} at {r} lies under the banner at {banner}");
            }
            buttons.Clear();
        }
        // The kill counter is no button, but a player reads it all the time.
        var kills = engine.FindByName("KillBox")!.GetBehaviour<Image>()!.CanvasRect;
        bool killsCovered = kills.X < banner.X + banner.Width && banner.X < kills.X + kills.Width && kills.Y < banner.Y + banner.Height && banner.Y < kills.Y + kills.Height;
        Assert.False(killsCovered, $"the kill counter at {kills} lies under the banner at {banner}");
    }
}
