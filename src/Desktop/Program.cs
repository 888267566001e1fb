using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// The executable: reads the command line, the config file and the script, builds the engine with
/// the game's scenes, loads the first scene and hands the engine to a host. Everything the command
/// line names is checked before anything is written to disk; a bad option, config file or script
/// prints one "error: ..." line on standard error and ends with exit code 2.
/// </summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadOption = 2;

    private static int Main(string[] args)
    {
        var log = new Log(new ConsoleLogSink());
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            log.Error("Unexpected failure: " + Describe(e.ExceptionObject as Exception));
            Environment.Exit(ExitFailure);
        };
        return Run(args, Console.Out, Console.Error, log);
    }

    /// <summary>The whole program; returns the exit code. Help goes to <paramref name="output"/>, the bad-option line to <paramref name="error"/>.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Log? log = null)
    {
        log ??= new Log(new ConsoleLogSink());
        Launch launch;
        try
        {
            var options = CommandLine.Parse(args);
            if (options.Help)
            {
                output.Write(CommandLine.Usage);
                return ExitOk;
            }
            launch = Prepare(options, log);
        }
        catch (BadOptionException e)
        {
            error.WriteLine("error: " + e.Message);
            return ExitBadOption;
        }
        catch (Exception e)
        {
            log.Error("Unexpected failure: " + Describe(e));
            return ExitFailure;
        }

        try
        {
            return launch.Host.Run(launch.Engine, launch.Run);
        }
        catch (Exception e)
        {
            log.Error("Unexpected failure: " + Describe(e));
            SaveAfterFailure(launch.Engine, log);
            return ExitFailure;
        }
    }

    /// <summary>Checks everything the command line names, then builds the engine and loads the first scene.</summary>
    internal static Launch Prepare(CommandLineOptions options, Log log)
    {
        var config = ConfigLoader.Load(options.ConfigFile, AppContext.BaseDirectory);
        var script = options.ScriptFile is null ? null : new ScriptRunner(ScriptParser.ReadFile(options.ScriptFile));
        CheckScene(options.Scene);
        string? screenshot = ScreenshotPath(options.ScreenshotFile);
        string dataDirectory = DataFolder.Prepare(options.DataDirectory);

        bool headless = options.Headless;
        var engineOptions = BuildEngineOptions(options, config, dataDirectory, log, headless);
        FrameHost host = headless ? new HeadlessHost() : new WindowHost();
        if (headless && screenshot is not null)
        {
            log.Warn("No window: --screenshot is not written in a headless run");
        }

        var engine = new Engine(engineOptions);
        engine.Services.Set(new GameOptions { Autoplay = options.Autoplay });
        GameContent.Register(engine);
        if (engine.Scenes.BuildList.Count == 0)
        {
            throw new InvalidOperationException("The build has no scenes");
        }
        if (options.Level is int level)
        {
            engine.Settings.SetInt("LevelNo", level);
        }
        // Remote settings arrive in the background; until then the cached copy and the defaults serve.
        _ = engine.RemoteSettings.Fetch();
        engine.Scenes.LoadNow(options.Scene ?? engine.Scenes.BuildList[0]);

        var run = new RunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = screenshot,
            BeforeFrame = script is null ? null : script.BeforeFrame,
        };
        return new Launch(engine, host, run);
    }

    private static EngineOptions BuildEngineOptions(CommandLineOptions options, GameConfig config, string dataDirectory, Log log, bool headless) =>
        new()
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? new EngineOptions().Seed,
            Platform = options.Platform,
            Offline = options.Offline,
            Headless = headless,
            Config = config,
            Log = log,
            // Headless runs log URLs instead of opening them; a windowed run hands them to the desktop.
            UrlLauncher = headless ? null : new ProcessUrlLauncher(log),
        };

    /// <summary>A --scene must name a scene of the build: checked on a throwaway engine, before the real one touches the data folder.</summary>
    private static void CheckScene(string? scene)
    {
        if (scene is null)
        {
            return;
        }
        var probe = new Engine(new EngineOptions { Log = new Log(), Offline = true });
        GameContent.Register(probe);
        if (!probe.Scenes.Contains(scene))
        {
            throw new BadOptionException($"--scene: no scene named '{scene}' in the build ({string.Join(", ", probe.Scenes.BuildList)})");
        }
    }

    private static string? ScreenshotPath(string? file)
    {
        if (file is null)
        {
            return null;
        }
        string path = Path.GetFullPath(file);
        string? folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder))
        {
            throw new BadOptionException($"--screenshot: no folder '{folder}' to save '{file}' in");
        }
        return path;
    }

    private static void SaveAfterFailure(Engine engine, Log log)
    {
        try
        {
            engine.Settings.Save();
        }
        catch (Exception e)
        {
            log.Error("Saving the settings after the failure failed too: " + Describe(e));
        }
    }

    /// <summary>One line: the exception's type, message and where it was thrown, without the stack.</summary>
    private static string Describe(Exception? e)
    {
        if (e is null)
        {
            return "unknown error";
        }
        string message = e.Message.ReplaceLineEndings(" ");
        var site = e.TargetSite;
        string where = site is null ? "" : $" (in {site.DeclaringType?.FullName}.{site.Name})";
        return $"{e.GetType().Name}: {message}{where}";
    }
}
