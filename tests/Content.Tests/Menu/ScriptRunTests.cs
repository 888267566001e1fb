using System.Text.Json.Nodes;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

/// <summary>The automation scripts in Scripts/, run on the game headless, on a data folder of the test's own.</summary>
public sealed class ScriptRunTests : IDisposable
{
    private readonly TempFolder data = new("swampbite-menu-");

    public void Dispose() => data.Dispose();

    private string DataDir => Path.Combine(data.Path, "data");

    private void Prefs(string intsJson)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"int\": " + intsJson + ", \"string\": {}}");
    }

    private JsonNode Ints() => JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!["int"]!;

    /// <summary>
    /// Runs a script as a headless run of the game does: the game's scenes from the first one of the
    /// build, offline, the local clock for the daily rewards, the script acting before each frame,
    /// until it quits (at most 3000 frames); then the last save. Returns the log as the game writes it.
    /// </summary>
    private string[] Run(string script)
    {
        Directory.CreateDirectory(DataDir);
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions
        {
            Log = new Log(log),
            DataDirectory = DataDir,
            Offline = true,
            Headless = true,
            Config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }),
        });
        engine.Services.Set(new GameOptions());
        GameContent.Register(engine);
        engine.Scenes.LoadNow(engine.Scenes.BuildList[0]);
        string path = Path.Combine(AppContext.BaseDirectory, "Scripts", script);
        var runner = new ScriptRunner(ScriptParser.Parse(File.ReadAllText(path), path));
        for (int frame = 0; frame < 3000 && !engine.QuitRequested; frame++)
        {
            runner.BeforeFrame(engine);
            engine.Frame(Engine.FrameSeconds);
        }
        engine.Shutdown();
        Assert.True(engine.QuitRequested, "the script did not quit");
        return log.Lines.Select(l => $"[{l.Level.ToString().ToLowerInvariant()}] {l.Text}").ToArray();
    }

    [Fact]
    public void A_first_launch_that_collects_ends_in_the_menu_with_2000_coins()
    {
        var lines = Run("first-launch.txt");
        Assert.Equal("[info] Scene loaded: StartReward", lines.First(l => l.StartsWith("[info] Scene loaded: ", StringComparison.Ordinal)));
        Assert.Contains("[info] Scene loaded: MainMenu", lines);
        Assert.Equal(2000, (int)Ints()["coins"]!);
        Assert.Equal(1, (int)Ints()["StartReward"]!);
    }

    [Fact]
    public void A_second_launch_reaches_the_menu_without_the_panel()
    {
        Prefs("{\"StartReward\": 1, \"coins\": 2000}");
        var lines = Run("second-launch.txt");
        // The skipped click is an error line on standard output, not a failed run: Run has already
        // required an empty error stream and exit code 0.
        Assert.Contains("[error] Script line 2: no active object named 'CollectButton'; click skipped", lines);
        Assert.Contains("[info] Scene loaded: MainMenu", lines);
        Assert.Equal(2000, (int)Ints()["coins"]!);
    }

    [Fact]
    public void Choosing_level_two_and_pressing_next_loads_the_level_with_level_two()
    {
        Prefs("{\"StartReward\": 1, \"Onetime\": 1, \"Policyyy\": 1, \"UnlockLevel\": 2}");
        var lines = Run("level-two.txt");
        Assert.Contains("[info] number2", lines);
        Assert.Contains("[info] Scene loaded: GamePlay", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error] Script", StringComparison.Ordinal));
        Assert.Equal(2, (int)Ints()["LevelNo"]!);
    }
}
