namespace SwampBite.Desktop;

/// <summary>
/// Tells a software GL from a GPU, for the window's default anti-aliasing: a GPU gets 4x
/// multisampled edges; a software GL (Mesa's llvmpipe or softpipe on a machine or virtual display
/// without a GPU driver, SwiftShader, Windows' and Apple's fallbacks) draws every sample on the
/// CPU, where 4x multisampling costs more than the whole scene, so it gets none.
/// </summary>
internal static class GlRenderer
{
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software", "gdi generic", "basic render"];

    /// <summary>Whether the GL renderer string names a software renderer.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a window on this GL should be multisampled; <paramref name="unknown"/> when the renderer is not known.</summary>
    public static bool WantsMsaa(string? renderer, bool unknown) => renderer is null ? unknown : !IsSoftware(renderer);

    /// <summary>
    /// The guess before any window opens: on Linux a GPU driver shows as device nodes (/dev/dri for
    /// Mesa's drivers, /dev/nvidia0 for NVIDIA's); without any, the GL can only be a software one.
    /// Elsewhere a GPU is taken for granted.
    /// </summary>
    public static bool HasGpuDevice() =>
        !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri") || File.Exists("/dev/nvidia0");
}
