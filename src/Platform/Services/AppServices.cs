namespace SwampBite.Platform;

/// <summary>Application services: quit, URLs, identity, reachability, platform, screen sleep, paths.</summary>
public sealed class AppServices
{
    /// <summary><see cref="SleepTimeout"/>: the screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/>: the device's own setting.</summary>
    public const int SystemSetting = -2;

    public const string FilesFolderName = "files";

    private readonly Engine engine;
    private readonly INetworkProbe reachability;
    private string? persistentDataPath;

    internal AppServices(Engine engine)
    {
        this.engine = engine;
        reachability = engine.Options.NetworkProbe ?? new ReachabilityProbe(engine.Log, engine.Arrivals.FixedFrames ? engine.Clock : null);
    }

    public string Identifier => engine.Config.AppIdentifier;

    public RuntimePlatform Platform => engine.Options.Platform;

    /// <summary>False when the engine runs offline; else whether a network interface is up. Cheap enough to read every frame.</summary>
    public bool IsInternetReachable => !engine.Options.Offline && reachability.IsReachable;

    /// <summary>Seconds of no input before the screen dims, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>. The host applies it.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>
    /// The application's own folder for files it keeps (the data folder's files/, created on first
    /// use); without a data folder, a fresh temp folder for this engine.
    /// </summary>
    public string PersistentDataPath => persistentDataPath ??= CreatePersistentDataPath();

    public void Quit() => engine.RequestQuit();

    /// <summary>
    /// Opens an http, https or market URL through the host's launcher (headless: logs it). Anything
    /// else is refused with an error line. When the launcher cannot open it (no opener on the
    /// desktop), the address shows in a notice, beside the launcher's error line.
    /// </summary>
    public void OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out string reason))
        {
            engine.Log.Error($"Refused to open URL \"{UrlText.ForLog(url)}\": {reason}");
            return;
        }
        var launcher = engine.Options.UrlLauncher;
        if (launcher == null)
        {
            engine.Log.Info("Opening URL: " + UrlText.ForLog(url));
            return;
        }
        try
        {
            launcher.Open(url, unopened => engine.MainThread.Post(() => ShowUnopened(unopened)));
        }
        catch (Exception e)
        {
            engine.Log.Error($"Could not open URL {UrlText.ForLog(url)}: {e.Message}");
            ShowUnopened(url);
        }
    }

    /// <summary>The text of the notice that shows an address the desktop could not open.</summary>
    public static string UnopenedNotice(string url) => "Open in your browser: " + UrlText.ForLog(url);

    /// <summary>Where the desktop has no way to open an address, the player still sees it, to open by hand.</summary>
    private void ShowUnopened(string url) => ToastService.Of(engine).Show(UnopenedNotice(url), isLong: true);

    private string CreatePersistentDataPath()
    {
        if (engine.Options.DataDirectory is { } directory)
        {
            string path = Path.Combine(directory, FilesFolderName);
            try
            {
                System.IO.Directory.CreateDirectory(path);
            }
            catch (Exception e)
            {
                engine.Log.Error($"Could not create the data folder {path} ({e.Message}); files kept there will fail");
            }
            return path;
        }
        // No data folder (tests, tools): a temp folder of this engine's own, named after the application.
        string name = engine.Config.AppIdentifier + "-" + FilesFolderName;
        try
        {
            return System.IO.Directory.CreateTempSubdirectory(name + "-").FullName;
        }
        catch (Exception e)
        {
            string path = Path.Combine(Path.GetTempPath(), name);
            engine.Log.Error($"Could not create a temp folder for files ({e.Message}); using {path}");
            return path;
        }
    }
}
