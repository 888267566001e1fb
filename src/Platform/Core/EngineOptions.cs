namespace SwampBite.Platform;

/// <summary>What the host tells the engine at start: where data lives, the seed, the platform, the config.</summary>
public sealed class EngineOptions
{
    /// <summary>The data folder; null keeps the settings store in memory only (tests).</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;

    /// <summary>Report the internet as not reachable.</summary>
    public bool Offline { get; init; }

    /// <summary>Whether a network is up; null asks the machine's network interfaces.</summary>
    public INetworkProbe? NetworkProbe { get; init; }

    /// <summary>No window and no audio device.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>
    /// Whether outside answers reach the game at fixed frames that wait for them; null follows
    /// <see cref="Headless"/>. A window whose frames each take one frame length of game time (the
    /// tests' unpaced window) asks for it too, so its run does not depend on the machine either.
    /// </summary>
    public bool? FixedArrivals { get; init; }

    public GameConfig Config { get; init; } = new();

    /// <summary>The log to use; null logs to standard output.</summary>
    public Log? Log { get; init; }

    /// <summary>Opens URLs for the application services; null logs instead of opening (headless, tests).</summary>
    public IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>
    /// Seconds of unscaled time an asynchronous scene load takes to reach 0.9, unless it is a held
    /// load of a scene with preparation work, which takes as long as that work (see <see cref="SceneDirector"/>).
    /// </summary>
    public float SceneLoadSeconds { get; init; } = 0.5f;
}
