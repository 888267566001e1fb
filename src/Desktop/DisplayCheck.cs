namespace SwampBite.Desktop;

/// <summary>
/// Whether a window can open at all. The window library ends the process with a segmentation
/// fault inside its own start-up when it cannot reach a display, so this is asked before it is
/// touched. The library of this build speaks X11 only: the display is the X server named by
/// DISPLAY (on a Wayland desktop, its X server), and it must accept a connection.
/// </summary>
internal static class DisplayCheck
{
    public const string Message = "no display: run with --headless or under a desktop";

    /// <summary>
    /// True when DISPLAY names an X server that answers. <paramref name="connects"/> tries it (null:
    /// it cannot tell, as where the X library is missing; then a named display counts). A Wayland
    /// session without an X server (WAYLAND_DISPLAY alone) has no display this window can use.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment, Func<string, bool?> connects)
    {
        string? x = environment("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return false;
        }
        return connects(x) ?? true;
    }

    /// <summary>The process's own environment and X server.</summary>
    public static bool HasDisplay(Func<string, string?> environment) => HasDisplay(environment, XDisplayProbe.Connects);
}
