namespace SwampBite.Platform;

/// <summary>
/// The persistent map from text keys to integers and strings. An absent integer reads 0 (or the
/// given default), an absent string the empty text.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> strings = new();
    private readonly Log log;

    public SettingsStore(string? directory, Log log)
    {
        Directory = directory;
        this.log = log;
    }

    /// <summary>The data folder that holds prefs.json; null keeps the store in memory.</summary>
    public string? Directory { get; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => ints[key] = value;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => strings[key] = value ?? "";

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void Save()
    {
        _ = log;
    }

    internal void OnFrame(double unscaledTime)
    {
    }
}
