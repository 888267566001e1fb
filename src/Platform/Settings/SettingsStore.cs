namespace SwampBite.Platform;

/// <summary>
/// The persistent map from text keys to integers and strings. An absent integer reads 0 (or the
/// given default), an absent string the empty text. Integer and string keys are separate maps.
/// </summary>
/// <remarks>
/// Backed by prefs.json in the data folder, read once on construction. A change is written within
/// <see cref="WriteDelaySeconds"/> (checked at the end of each frame), and at once on
/// <see cref="Save"/>, which the engine also calls on pause and quit. Writing a key's current value
/// again changes nothing and writes nothing. Every write replaces the file atomically and keeps the
/// previous good copy as prefs.json.bak; a file that cannot be read is moved aside as
/// prefs.json.corrupt and the backup is loaded instead. Failures are logged, never thrown: the
/// values stay in memory and the next write tries again. Main thread only.
/// </remarks>
public sealed class SettingsStore
{
    public const string FileName = "prefs.json";

    /// <summary>The longest a change waits in memory before it is written.</summary>
    public const double WriteDelaySeconds = 1.0;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly string? path;
    private readonly string? backupPath;
    private readonly string? tempPath;
    private bool dirty;

    // prefs.json on disk is a copy we read or wrote ourselves, so it may become the backup.
    private bool fileIsGood;

    // Inside a run of failed writes: only the first one is logged.
    private bool failing;
    private double lastWriteTime = double.NegativeInfinity;
    private double now;

    public SettingsStore(string? directory, Log log)
    {
        Directory = directory;
        this.log = log;
        if (directory != null)
        {
            path = Path.Combine(directory, FileName);
            backupPath = path + ".bak";
            tempPath = path + ".tmp";
            Load();
        }
    }

    /// <summary>The data folder that holds prefs.json; null keeps the store in memory.</summary>
    public string? Directory { get; }

    /// <summary>Changes not yet on disk (also after a failed write).</summary>
    public bool HasUnsavedChanges => dirty;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        ints[key] = value;
        dirty = true;
    }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        value ??= "";
        if (strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        strings[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        bool removedInt = ints.Remove(key);
        bool removedString = strings.Remove(key);
        if (removedInt || removedString)
        {
            dirty = true;
        }
    }

    /// <summary>Writes pending changes now. Never throws; a failure is logged and retried later.</summary>
    public void Save()
    {
        // An explicit save also writes a store that has no file yet, so the data folder always holds one.
        if (!dirty && (path == null || File.Exists(path)))
        {
            return;
        }
        lastWriteTime = now;
        if (path == null)
        {
            dirty = false;
            return;
        }
        try
        {
            var bytes = SettingsFile.Serialize(ints, strings);
            DurableFile.Write(path, tempPath!, fileIsGood ? backupPath : null, bytes);
        }
        catch (Exception e)
        {
            if (!failing)
            {
                failing = true;
                log.Error($"Settings: could not write {PathText.ForLog(path)} ({PathText.Problem(e, path)}); the values are kept in memory and written again later");
            }
            return;
        }
        dirty = false;
        fileIsGood = true;
        if (failing)
        {
            failing = false;
            log.Info($"Settings: {PathText.ForLog(path)} written again");
        }
    }

    /// <summary>End of frame: writes pending changes at most once per <see cref="WriteDelaySeconds"/>.</summary>
    internal void OnFrame(double unscaledTime)
    {
        now = unscaledTime;
        if (dirty && unscaledTime - lastWriteTime >= WriteDelaySeconds)
        {
            Save();
        }
    }

    private void Load()
    {
        var outcome = TryRead(path!, out string reason);
        if (outcome == SettingsReadOutcome.Good)
        {
            fileIsGood = true;
            DurableFile.TryDelete(tempPath!);
            return;
        }
        if (outcome == SettingsReadOutcome.Missing)
        {
            LoadAfterMissingFile();
            return;
        }

        string kept = DataFile.SetAside(path!);
        var backup = TryRead(backupPath!, out string backupReason);
        if (backup == SettingsReadOutcome.Good)
        {
            log.Error($"Settings: {PathText.ForLog(path)} could not be read ({reason}); {kept} and loaded the last good copy {FileName}.bak");
            dirty = true;
        }
        else
        {
            string why = backup == SettingsReadOutcome.Missing ? "there is none" : backupReason;
            log.Error($"Settings: {PathText.ForLog(path)} could not be read ({reason}); {kept}; no good copy in {FileName}.bak ({why}), starting with no settings");
        }
    }

    // Left so by a write killed between its renames (where the platform has no atomic replace),
    // or by a recovery from a damaged file that was not written again yet.
    private void LoadAfterMissingFile()
    {
        var backup = TryRead(backupPath!, out string backupReason);
        if (backup == SettingsReadOutcome.Good)
        {
            log.Warn($"Settings: {PathText.ForLog(path)} is missing; loaded the last good copy {FileName}.bak");
            dirty = true;
        }
        else if (backup == SettingsReadOutcome.Bad)
        {
            log.Error($"Settings: {PathText.ForLog(path)} is missing and {FileName}.bak could not be read ({backupReason}); starting with no settings");
        }
    }

    private SettingsReadOutcome TryRead(string file, out string reason)
    {
        var outcome = DataFile.Read(file, SettingsFile.MaxBytes, out byte[] bytes, out reason);
        if (outcome != SettingsReadOutcome.Good)
        {
            return outcome;
        }
        return SettingsFile.TryParse(bytes, ints, strings, out reason) ? SettingsReadOutcome.Good : SettingsReadOutcome.Bad;
    }
}
