namespace SwampBite.Desktop;

/// <summary>
/// Whether a window can open at all. The window library crashes the process inside its own
/// start-up when there is no display, so this is asked before it is touched.
/// </summary>
internal static class DisplayCheck
{
    public const string Message = "no display: run with --headless or under a desktop";

    /// <summary>An X display or a Wayland display is named in the environment.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
