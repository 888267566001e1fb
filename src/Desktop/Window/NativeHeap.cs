using System.Runtime.InteropServices;

namespace SwampBite.Desktop;

/// <summary>
/// Hands the native heap's free memory back to the system. The C library keeps what the window
/// library and the software GPU driver free (meshes, textures of a level that was left) for later
/// use, so without this the process stays as large as the largest level it ever played.
/// Linux with the GNU C library only; elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl): its heap gives memory back by itself.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
