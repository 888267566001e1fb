/*
 * Plays scripts inside the test process and checks the coins and flags that the ads leave in
 * prefs.json. Most tests seed the file with Prefs, let Run carry the program to its last frame and
 * read the result with SavedInt. The pause test prepares the launch itself and steps the frames by
 * hand, because it has to look at the engine while the ad is open.
 */
using System.Text.Json.Nodes;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Automation scripts through the real program headless, on a data folder of the test's own,
/// with the ads of the sandbox networks. The coin video needs the machine to report a network.
/// </summary>
public sealed class AdScriptRunTests : IDisposable
{
    /// <summary>
    /// A JSON member without outer braces, which Config places inside the object it builds.
    /// </summary>
    private const string Ids = """
        "adIds": { "AdmobAppId": "a", "AdmobBannerId": "b", "AdmobInterstitialId": "c", "AdmobRewardedVideoId": "d", "NimbusAdId": "e", "IronSourceAdId": "f" }
        """;

    private readonly TempFolder temp = new();
    private readonly MemoryLogSink log = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => Path.Combine(temp.Path, "data");

    private void Prefs(string intsJson)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"int\": " + intsJson + ", \"string\": {}}");
    }

    /// <summary>
    /// A key that was never written reads as 0, the same as a stored 0.
    /// </summary>
    private int SavedInt(string key) => (int?)JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!["int"]![key] ?? 0;

    /// <summary>
    /// The optional part adds one more member: passing { "fill": 0 } ends the object with
    /// "sandboxAds": { "fill": 0 }.
    /// </summary>
    private string Config(string sandbox = "") =>
        temp.File("game.json", "{ \"useWorldClockApi\": false, " + Ids + (sandbox.Length > 0 ? ", \"sandboxAds\": " + sandbox : "") + " }");

    /// <summary>
    /// Calls the program's entry directly, so its log lands in the log field. Its two text outputs
    /// are discarded, and the frame count sets the length of the run: 60 * 10 frames are ten
    /// seconds.
    /// </summary>
    private int Run(string script, int frames, string config, params string[] more)
    {
        var args = new List<string> { "--headless", "--frames", frames.ToString(), "--data-dir", DataDir, "--config", config, "--script", temp.File("run.txt", script) };
        args.AddRange(more);
        return Program.Run(args, new StringWriter(), new StringWriter(), new Log(log));
    }

    private static string Returning(int coins) => "{\"StartReward\": 1, \"Onetime\": 1, \"Policyyy\": 1, \"UnlockLevel\": 1, \"coins\": " + coins + "}";

    [Fact]
    public void Pressing_free_coins_ends_with_exactly_100_more_coins_saved()
    {
        Prefs(Returning(500));
        // The click comes at second 2 of 10, leaving eight seconds for the ad to play, close and
        // pay before the run ends.
        int code = Run("at 2 click FreeCoinsButton\n", 60 * 10, Config(), "--scene", "MainMenu");
        Assert.Equal(0, code);
        Assert.Equal(600, SavedInt(PrefKeys.Coins));
        // The flag marks an open request: payment clears it, and it stays at 1 when no ad pays.
        Assert.Equal(0, SavedInt(PrefKeys.FreeCash));
    }

    [Fact]
    public void With_no_fill_free_coins_logs_that_no_ad_is_there_and_pays_nothing()
    {
        Prefs(Returning(500));
        int code = Run("at 2 click FreeCoinsButton\n", 60 * 10, Config("{ \"fill\": 0 }"), "--scene", "MainMenu");
        Assert.Equal(0, code);
        Assert.Contains((LogLevel.Info, "No Ads Available"), log.Lines);
        Assert.Equal(500, SavedInt(PrefKeys.Coins));
        Assert.Equal(1, SavedInt(PrefKeys.FreeCash));
    }

    [Fact]
    public void On_the_desktop_platform_free_coins_writes_its_flags_but_no_network_is_asked()
    {
        Prefs(Returning(500));
        int code = Run("at 2 click FreeCoinsButton\n", 60 * 4, Config(), "--scene", "MainMenu", "--platform", "desktop");
        Assert.Equal(0, code);
        Assert.Equal(500, SavedInt(PrefKeys.Coins));
        Assert.Equal(1, SavedInt(PrefKeys.FreeCash));
        // The missing line separates this case from an empty network: here no ad is even
        // requested, so none can be reported as unavailable.
        Assert.DoesNotContain((LogLevel.Info, "No Ads Available"), log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("HandleRewardBasedVideoOpened", StringComparison.Ordinal) || l.Text.EndsWith("_SHOWN", StringComparison.Ordinal));
    }

    [Fact]
    public void The_daily_double_button_pays_the_claim_again_after_the_ad()
    {
        Prefs(Returning(0));
        int code = Run("at 2 click ClaimButton\nat 3 click DoubleButton\n", 60 * 12, Config(), "--scene", "MainMenu");
        Assert.Equal(0, code);
        // Starting from 0, the claim pays 100 and the ad pays the same again, which makes 200;
        // both doubling flags must be cleared by then.
        Assert.Equal(200, SavedInt(PrefKeys.Coins));
        Assert.Equal(0, SavedInt(PrefKeys.DoubleReward));
        Assert.Equal(0, SavedInt(PrefKeys.DoublingReward));
    }

    [Fact]
    public void Pausing_a_level_shows_an_interstitial_and_the_level_stays_frozen_until_it_closes()
    {
        Prefs("{\"Tutorial\": 1}");
        var script = temp.File("pause.txt", "at 3 click PauseButton\nat 12 click ResumeButton\n");
        var launch = Launch.Prepare(CommandLine.Parse(
            ["--headless", "--data-dir", DataDir, "--config", Config(), "--scene", "GamePlay", "--level", "1", "--script", script]), new Log(log));
        var engine = launch.Engine;
        var screen = SandboxAds.Of(engine).Screen;
        // The launch's own hook has to run before each engine frame, as this loop takes the place
        // of the program's.
        void Frame()
        {
            launch.Run.BeforeFrame!(engine);
            engine.Frame(Engine.FrameSeconds);
        }

        // Uses unscaled time, because the scaled clock stands still during a pause and could never
        // reach the limit of five seconds.
        while (!screen.IsOpen && engine.Clock.UnscaledTime < 5)
        {
            Frame();
        }
        Assert.True(screen.IsOpen, "no ad after the pause button");
        Assert.Equal(AdKind.Interstitial, AdsLoader.instance!.RecentDraws[^1].Kind);
        Assert.NotNull(AdsLoader.instance.RecentDraws[^1].Shown);
        var hud = UI_Manager.instance!;
        float health = hud.Health_Amount;
        double time = engine.Clock.Time;
        // The checks run before each frame while the ad is open, so a single frame of progress in
        // health or time fails the test. Exact equality is right here, since neither value may
        // change at all.
        while (screen.IsOpen)
        {
            Assert.True(engine.IsPaused);
            Assert.Equal(health, hud.Health_Amount);
            Assert.Equal(time, engine.Clock.Time);
            Frame();
        }
        Assert.False(engine.IsPaused);
        // Closing the ad unfreezes the engine but does not resume the level; that waits for the
        // dialog's button.
        Assert.True(engine.FindByName("PauseDialog") is not null, "the pause dialog stays after the ad");

        // Runs one second past the resume click at second 12, long enough for health to drop
        // again.
        while (engine.Clock.UnscaledTime < 13)
        {
            Frame();
        }
        Assert.True(hud.Health_Amount < health, "the level runs again after resume");
    }
}
