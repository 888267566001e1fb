using System.Runtime.InteropServices;

namespace SwampBite.Desktop;

/// <summary>
/// Loads the GL libraries ahead of the window, on one of the window's start-up workers, while the
/// window library's own start talks to the X server: its start then finds them loaded. (Loaded
/// earlier, beside the main thread's reading of the files the command line names, they held up
/// that thread's next thread starts and native calls, which wait while a library loads.) Without
/// a GPU device the GL can only be Mesa's software one, whose driver (with the compiler it links,
/// the bulk of the load) is loaded too; with one, the driver is left to the GL, which knows which
/// it needs. A library that is missing or will not load is left to the window's start, which
/// reports it.
/// </summary>
internal static class GlLibraries
{
    private static readonly string[] Loaders = ["libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0"];

    private const string SoftwareDriver = "swrast_dri.so";

    /// <summary>Loads them here and now, on a worker; Linux only, elsewhere nothing is done.</summary>
    public static void Load()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            foreach (var name in Loaders)
            {
                NativeLibrary.TryLoad(name, out _);
            }
            if (!GlRenderer.HasGpuDevice() && SoftwareDriverFile() is { } driver)
            {
                NativeLibrary.TryLoad(driver, out _);
            }
        }
        catch (Exception)
        {
            // Only a head start: the window's own start loads what it needs.
        }
    }

    /// <summary>Where Mesa looks for its drivers: the folders LIBGL_DRIVERS_PATH names, else the usual ones.</summary>
    private static string? SoftwareDriverFile()
    {
        var folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } given
            ? given.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : DefaultFolders();
        foreach (var folder in folders)
        {
            string file = Path.Combine(folder, SoftwareDriver);
            if (File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }

    private static string[] DefaultFolders()
    {
        string[] usual = ["/usr/lib64/dri", "/usr/lib/dri", "/usr/local/lib/dri"];
        string? triplet = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => null,
        };
        return triplet is null ? usual : [$"/usr/lib/{triplet}/dri", .. usual];
    }
}
