namespace SwampBite.Platform;

/// <summary>Application services: quit, URLs, identity, reachability, platform, paths.</summary>
public sealed class AppServices
{
    private readonly Engine engine;

    internal AppServices(Engine engine)
    {
        this.engine = engine;
    }

    public string Identifier => engine.Config.AppIdentifier;

    public RuntimePlatform Platform => engine.Options.Platform;

    public void Quit() => engine.RequestQuit();

    /// <summary>The screen's sleep timeout in seconds; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = 30;

    public const int NeverSleep = -1;
}
