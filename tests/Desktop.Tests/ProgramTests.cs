/*
 * Tests the command line inside the test process, without starting the built executable. Most
 * tests pass arguments to Program.Run with captured writers and a log kept in memory, then compare
 * exit code, error text, log lines and the data folder. Others call Launch.Prepare and inspect the
 * engine, host and run it builds, with no frame played. xUnit makes a new instance of the class
 * for each test case, so the temporary folder, log and writers are never shared between cases.
 */
using SwampBite.Game;
using SwampBite.Content;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

public class ProgramTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLogSink log = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Only a path: nothing here creates the folder, so tests can check that a refused run left
    /// none behind.
    /// </summary>
    private string DataDir => Path.Combine(temp.Path, "data");

    /// <summary>
    /// Standard output, standard error and the log are captured apart, so a test can tell which of
    /// the three a message went to.
    /// </summary>
    private int Run(params string[] args) => Program.Run(args, output, error, new Log(log));

    // Prepare only asks whether a window could open; these runs open none.
    private static bool WithDisplay() => true;

    private static bool WithoutDisplay() => false;

    /// <summary>
    /// Registers the game's content on a throwaway engine and reads the scene names from there, so
    /// the expected values follow the registration and need no copied list.
    /// </summary>
    private static IReadOnlyList<string> BuildList()
    {
        var engine = new Engine(new EngineOptions { Log = new Log() });
        GameContent.Register(engine);
        return engine.Scenes.BuildList;
    }

    private static string FirstScene() => BuildList()[0];

    /// <summary>
    /// Dropping empty entries removes the one after the final newline, so comparing with a
    /// single-element list also proves that no second line was written.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void AHeadlessRunLoadsTheFirstSceneAndEndsWithZero()
    {
        // A fresh install starts on the start-reward panel, which waits for its collect button.
        string script = temp.File("collect.txt", "at 1 click CollectButton\n");
        // The 400 frames must leave room for the script's click at 1 and for the main menu to load
        // after it.
        int code = Run("--headless", "--frames", "400", "--data-dir", DataDir, "--script", script);

        Assert.Equal(0, code);
        Assert.Empty(error.ToString());
        // First takes the earliest scene line, so this checks which scene came first; the main
        // menu below may come anywhere in the log.
        Assert.Equal((LogLevel.Info, "Scene loaded: " + FirstScene()), log.Lines.First(l => l.Text.StartsWith("Scene loaded: ", StringComparison.Ordinal)));
        Assert.Contains((LogLevel.Info, "Scene loaded: MainMenu"), log.Lines);
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json")));
    }

    [Fact]
    public void TheCommandLineReachesTheEngineAndTheRun()
    {
        // Both values are ones the test can recognise later: the identifier is read back from the
        // config itself and the fill from its sandboxAds section.
        string config = temp.File("game.json", """{ "appIdentifier": "org.test.croc", "sandboxAds": { "fill": 0 } }""");
        string script = temp.File("run.txt", "at 1 quit\n");

        // Prepare builds everything but plays no frame, so the script's quit is never reached; the
        // last assertion only checks that a per-frame hook is set.
        using var launch = Launch.Prepare(
            CommandLine.Parse(
            [
                "--headless", "--frames", "12", "--scene", "MainMenu", "--level", "7", "--data-dir", DataDir,
                "--config", config, "--platform", "desktop", "--offline", "--seed", "42", "--script", script, "--autoplay",
            ]),
            new Log(log));

        var engine = launch.Engine;
        // No frame has run yet, so the scene named by --scene must already be active when Prepare
        // returns.
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
        Assert.Equal(7, engine.Settings.GetInt("LevelNo"));
        Assert.Equal(Path.GetFullPath(DataDir), engine.Options.DataDirectory);
        Assert.Equal(RuntimePlatform.Desktop, engine.Options.Platform);
        Assert.True(engine.Options.Offline);
        Assert.True(engine.Options.Headless);
        Assert.True(GameOptions.Of(engine).Autoplay);
        Assert.Null(engine.Options.UrlLauncher);
        Assert.Equal(42, engine.Options.Seed);
        Assert.Equal("org.test.croc", engine.Config.AppIdentifier);
        Assert.Equal(0.0, engine.Config.Section<SandboxAdsConfig>().Fill);
        Assert.IsType<HeadlessHost>(launch.Host);
        Assert.Equal(12, launch.Run.Frames);
        Assert.NotNull(launch.Run.BeforeFrame);
    }

    [Fact]
    public void WithoutHeadlessTheRunGetsTheWindowHost()
    {
        // WithDisplay answers the display question, so the test gets a window host even on a
        // machine that has no display.
        using var launch = Launch.Prepare(CommandLine.Parse(["--data-dir", DataDir]), new Log(log), WithDisplay);

        Assert.IsType<WindowHost>(launch.Host);
        Assert.False(launch.Engine.Options.Headless);
        Assert.Equal(0, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void AScriptRunsAndItsQuitEndsTheRun()
    {
        string script = temp.File("run.txt", "at 0.25 click NoSuchButton\nat 0.5 quit  # done\n");

        // The frame limit only keeps a broken quit from hanging the test run; the runner's tests check the frame.
        int code = Run("--headless", "--frames", "100000", "--script", script, "--data-dir", DataDir);

        Assert.Equal(0, code);
        // The unknown button at 0.25 costs only this log line; the script goes on to its quit at
        // 0.5, which is why the exit code is still zero.
        Assert.True(log.Contains("Script line 1: no active object named 'NoSuchButton'; click skipped"));
    }

    [Theory]
    [InlineData("--frames abc", "error: --frames expects a whole number, got 'abc'")]
    [InlineData("--scene Nowhere", "error: --scene: no scene named 'Nowhere' in the build ({scenes})")]
    [InlineData("--config {bad.json}", "error: config file '{bad.json}': unknown key \"color\"")]
    [InlineData("--config {missing.json}", "error: config file '{missing.json}': cannot be read: no such file")]
    [InlineData("--script {bad.txt}", "error: script '{bad.txt}' line 2: unknown action 'jump' (click, key, stick, release or quit)")]
    [InlineData("--screenshot /no/such/folder/shot.png", "error: --screenshot: no folder '/no/such/folder' to save '/no/such/folder/shot.png' in")]
    public void ABadOptionIsOneErrorLineExitTwoAndChangesNothing(string commandLine, string expected)
    {
        // Attribute arguments must be constants, so the cases carry placeholders for what is known
        // only at run time. The same function fills the command line and the expected message:
        // "{bad.json}" becomes that file's full path in both, and they stay in step.
        string Place(string text) => text
            .Replace("{bad.json}", Path.Combine(temp.Path, "bad.json"), StringComparison.Ordinal)
            .Replace("{missing.json}", Path.Combine(temp.Path, "missing.json"), StringComparison.Ordinal)
            .Replace("{bad.txt}", Path.Combine(temp.Path, "bad.txt"), StringComparison.Ordinal)
            .Replace("{scenes}", string.Join(", ", BuildList()), StringComparison.Ordinal);
        // Both bad files are written for every case, whether or not it names them; missing.json is
        // deliberately left unwritten.
        temp.File("bad.json", """{ "color": "green" }""");
        temp.File("bad.txt", "at 0 key escape\nat 1 jump\n");
        // Splitting at spaces means that no value in a case, nor the temporary path put into it,
        // may contain one.
        string[] args = [.. Place(commandLine).Split(' '), "--headless", "--data-dir", DataDir];

        int code = Run(args);

        Assert.Equal(2, code);
        Assert.Equal([Place(expected)], Lines(error));
        // An empty log and no data folder show that the option was refused before the run left any
        // trace.
        Assert.Empty(log.Lines);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void HelpListsTheOptionsAndEndsWithZero()
    {
        // Help is asked for after another valid option and must still print the list and end with
        // zero.
        int code = Run("--frames", "3", "--help");

        Assert.Equal(0, code);
        Assert.Contains("--data-dir DIR", output.ToString(), StringComparison.Ordinal);
        Assert.Empty(error.ToString());
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void AWindowedRunWithoutADisplayIsOneErrorLineAndExitOne()
    {
        // Calls Program.Run directly because the Run helper has no parameter for the display
        // check.
        int code = Program.Run(["--data-dir", DataDir], output, error, new Log(log), WithoutDisplay);

        Assert.Equal(1, code);
        // This failure goes through the log and ends with one, unlike a bad option, which goes to
        // the error writer and ends with two.
        Assert.Equal([(LogLevel.Error, "no display: run with --headless or under a desktop")], log.Lines);
        Assert.False(Directory.Exists(DataDir));
    }

    /// <summary>
    /// The third value is the connection attempt's answer: true, false, or null for no answer
    /// either way. With DISPLAY set, only false means no display, so ":0" with null still counts as
    /// one. WAYLAND_DISPLAY alone never counts in these cases.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("", "", null, false)]
    [InlineData(null, "wayland-0", null, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(":0", null, null, true)]
    [InlineData(":987", "wayland-0", false, false)]
    public void ADisplayIsAnXServerThatAnswers(string? x, string? wayland, bool? connects, bool has)
    {
        var asked = new List<string>();
        // Both the environment lookup and the connection attempt are passed in, so the result does
        // not depend on the machine running the test.
        bool result = DisplayCheck.HasDisplay(
            name => name == "DISPLAY" ? x : name == "WAYLAND_DISPLAY" ? wayland : null,
            display =>
            {
                asked.Add(display);
                return connects;
            });

        Assert.Equal(has, result);
        // The connection is tried exactly once with the DISPLAY value, and not at all when that is
        // null or empty.
        Assert.Equal(string.IsNullOrEmpty(x) ? [] : [x], asked);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoInOneLineAndExitsTwo()
    {
        // The first launch holds the folder from Prepare until its Dispose, without playing a
        // frame.
        using var first = Launch.Prepare(CommandLine.Parse(["--headless", "--data-dir", DataDir]), new Log(log));
        first.Engine.Settings.SetInt("coins", 700);
        first.Engine.Settings.Save();

        int code = Run("--headless", "--frames", "10", "--data-dir", DataDir);

        Assert.Equal(2, code);
        Assert.Equal([$"error: the data folder '{Path.GetFullPath(DataDir)}' is in use by another running game"], Lines(error));
        // The coins saved by the first game must still be in the file after the second was turned
        // away.
        Assert.Contains("700", File.ReadAllText(Path.Combine(DataDir, "prefs.json")), StringComparison.Ordinal);

        // Once the first game is done, the folder is free again.
        first.Dispose();
        // The using disposes the first launch again when the test ends, so a second Dispose has to
        // be harmless.
        Assert.Equal(0, Run("--headless", "--frames", "10", "--data-dir", DataDir));
    }
}
