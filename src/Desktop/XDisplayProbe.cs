using System.Runtime.InteropServices;

namespace SwampBite.Desktop;

/// <summary>Opens and closes a connection to an X server, to learn whether a window could open there.</summary>
internal static partial class XDisplayProbe
{
    private const string Library = "libX11.so.6";

    /// <summary>True when the display accepts a connection, false when it does not, null when the X library is missing.</summary>
    public static bool? Connects(string display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
