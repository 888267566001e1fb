using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Where the game keeps its data: prefs.json (with .bak and .corrupt), files/,
/// remote-settings.json and analytics.jsonl. The default is the per-user data folder.
/// </summary>
internal static class DataFolder
{
    public const string FolderName = "swampbite";

    /// <summary>$XDG_DATA_HOME/swampbite, or ~/.local/share/swampbite when that is unset or not an absolute path.</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrEmpty(home))
        {
            throw new BadOptionException("no home folder to keep the data in; give one with --data-dir");
        }
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>The full path of the given folder (or the default one), created when missing.</summary>
    public static string Prepare(string? given)
    {
        string path = Path.GetFullPath(given ?? DefaultPath(Environment.GetEnvironmentVariable));
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new BadOptionException($"cannot create the data folder '{Echo.OfPath(path)}': {PathText.Problem(e, path)}");
        }
        return path;
    }
}
