namespace SwampBite.Platform;

/// <summary>Integer settings by key, fetched from the remote settings address.</summary>
public sealed class RemoteSettings
{
    private readonly Engine engine;

    internal RemoteSettings(Engine engine)
    {
        this.engine = engine;
    }

    public int GetInt(string key, int defaultValue) =>
        engine.Config.RemoteDefaults.TryGetValue(key, out var v) ? v : defaultValue;
}
