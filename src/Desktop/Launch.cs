using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// A run made ready from the command line: the engine with the game's scenes and its first scene
/// loaded, the host, the run's options, and the lock on the data folder, held until the launch is
/// disposed. Everything the command line names is checked before anything is written to disk.
/// </summary>
internal sealed record Launch(Engine Engine, FrameHost Host, RunOptions Run, IDisposable? FolderLock = null) : IDisposable
{
    /// <summary>
    /// Checks everything the command line names, then builds the engine and loads the first scene.
    /// <paramref name="hasDisplay"/> stands in for asking the desktop whether a window could open.
    /// With <paramref name="openHostEarly"/>, a host that can (the window) starts on this thread while
    /// the engine and its first scene are built on another, which hands them over when done. When
    /// <paramref name="stopBeforeWriting"/> says so at the last moment before the data folder is
    /// touched, the start ends there with a <see cref="StartStoppedException"/>.
    /// </summary>
    public static Launch Prepare(CommandLineOptions options, Log log, Func<bool>? hasDisplay = null, bool openHostEarly = false, Func<bool>? stopBeforeWriting = null)
    {
        // The desktop is asked at once, on a thread of its own, so that its answer (and the loading
        // of the window library) comes while the files are read; the answer is looked at in its turn.
        var display = options.Headless || hasDisplay is not null ? null : new StartupWork<bool>("Display check", ProbeDisplay);
        var config = ConfigLoader.Load(options.ConfigFile, AppContext.BaseDirectory);
        var script = options.ScriptFile is null ? null : new ScriptRunner(ScriptFile.Read(options.ScriptFile));
        CheckScene(options.Scene);
        string? screenshot = ScreenshotPath(options.ScreenshotFile);
        if (!options.Headless && !(display?.Result() ?? hasDisplay!()))
        {
            throw new NoDisplayException();
        }
        if (stopBeforeWriting?.Invoke() == true)
        {
            throw new StartStoppedException();
        }
        string dataDirectory = DataFolder.Prepare(options.DataDirectory);
        var folderLock = DataFolderLock.Acquire(dataDirectory);
        try
        {
            return Prepare(options, log, config, script, screenshot, dataDirectory, folderLock, openHostEarly);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    public void Dispose() => FolderLock?.Dispose();

    private static bool ProbeDisplay()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            return false;
        }
        RaylibLog.Preload();
        return true;
    }

    /// <summary>The environment switch (value 1) for tests: the window draws its frames unpaced, each one frame length of game time.</summary>
    public const string UnpacedVariable = "SWAMPBITE_UNPACED";

    private static bool Unpaced => Environment.GetEnvironmentVariable(UnpacedVariable) == "1";

    private static Launch Prepare(CommandLineOptions options, Log log, GameConfig config, ScriptRunner? script, string? screenshot, string dataDirectory, DataFolderLock folderLock, bool openHostEarly)
    {
        bool headless = options.Headless;
        FrameHost host = headless ? new HeadlessHost() : new WindowHost(options.Msaa, paced: !Unpaced);
        if (headless && screenshot is not null)
        {
            log.Warn("No window: --screenshot is not written in a headless run");
        }
        if (!headless && options.Clock is not null)
        {
            log.Warn("A window keeps the real clock: --clock applies to headless runs only");
        }

        Engine engine;
        if (openHostEarly && host.OpensEarly)
        {
            try
            {
                engine = BuildWhileHostOpens(host, () => BuildEngine(options, log, config, dataDirectory), log);
            }
            catch
            {
                host.Abandon();
                throw;
            }
        }
        else
        {
            engine = BuildEngine(options, log, config, dataDirectory);
        }

        var run = new RunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = screenshot,
            BeforeFrame = script is null ? null : script.BeforeFrame,
        };
        return new Launch(engine, host, run, folderLock);
    }

    /// <summary>
    /// Builds the engine on a thread of its own while the host opens on this one; the engine then
    /// belongs to this thread, which runs its frames. A failure of the build is thrown here, as if
    /// the build had run on this thread.
    /// </summary>
    private static Engine BuildWhileHostOpens(FrameHost host, Func<Engine> build, Log log)
    {
        var building = new StartupWork<Engine>("First scene", build, BuildStackBytes);
        try
        {
            host.OpenEarly(log);
        }
        finally
        {
            building.Wait();
        }
        var engine = building.Result();
        engine.MainThread.BindToCurrentThread();
        return engine;
    }

    /// <summary>The build thread gets the stack a main thread has.</summary>
    private const int BuildStackBytes = 8 * 1024 * 1024;

    private static Engine BuildEngine(CommandLineOptions options, Log log, GameConfig config, string dataDirectory)
    {
        var engine = new Engine(BuildEngineOptions(options, config, dataDirectory, log));
        engine.Services.Set(new GameOptions { Autoplay = options.Autoplay });
        if (options.Headless)
        {
            // Headless frames go as fast as the machine allows: the dates the game reads follow them.
            engine.Services.Set<IDeviceClock>(new RunClock(engine.Clock, options.Clock ?? DateTime.UtcNow));
        }
        GameContent.Register(engine);
        if (engine.Scenes.BuildList.Count == 0)
        {
            throw new InvalidOperationException("The build has no scenes");
        }
        if (options.Level is int level)
        {
            engine.Settings.SetInt(PrefKeys.LevelNo, level);
        }
        // Remote settings arrive in the background; until then the cached copy and the defaults serve.
        engine.RemoteSettings.Fetch();
        engine.Scenes.LoadNow(options.Scene ?? engine.Scenes.BuildList[0]);
        return engine;
    }

    private static EngineOptions BuildEngineOptions(CommandLineOptions options, GameConfig config, string dataDirectory, Log log) =>
        new()
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? new EngineOptions().Seed,
            Platform = options.Platform,
            Offline = options.Offline,
            Headless = options.Headless,
            // Unpaced, a window's frames are one frame length each, as headless: outside answers wait for them too.
            FixedArrivals = options.Headless || Unpaced,
            Config = config,
            Log = log,
            // Headless runs log URLs instead of opening them; a windowed run hands them to the desktop.
            UrlLauncher = options.Headless ? null : new ProcessUrlLauncher(log),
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
            throw new BadOptionException($"--scene: no scene named '{Echo.Of(scene)}' in the build ({string.Join(", ", probe.Scenes.BuildList)})");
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
            throw new BadOptionException($"--screenshot: no folder '{(folder is null ? "" : Echo.OfPath(folder))}' to save '{Echo.OfPath(file)}' in");
        }
        return path;
    }
}
