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
}
