namespace SwampBite.Platform;

/// <summary>Hands a checked URL to the desktop to open.</summary>
public interface IUrlLauncher
{
    void Open(string url);

    /// <summary>
    /// Opens the URL, and calls <paramref name="cannotOpen"/> with it (from any thread) when the
    /// desktop turns out to have no way to open it. A launcher that cannot tell only opens.
    /// </summary>
    void Open(string url, Action<string> cannotOpen) => Open(url);
}
