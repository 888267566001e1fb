/*
 * Makes short video clips by running ffmpeg as a child process and hands them out as bytes. Mp4
 * keeps finished clips in a dictionary keyed by length and frame rate, and FfmpegInstalled lets
 * tests be skipped where the program cannot run. Both go through Run, which reduces a process to
 * success or failure.
 */
using System.Diagnostics;

namespace SwampBite.TestSupport;

/// <summary>Small MP4 clips made with ffmpeg's test pattern, cached per process.</summary>
public static class TestClip
{
    private static readonly Lazy<bool> Installed = new(() => Run("ffmpeg", "-version"));
    private static readonly Dictionary<(double, int), byte[]> Made = new();

    public static bool FfmpegInstalled => Installed.Value;

    /// <summary>An MP4 of the given length at the given frame rate, 160×90.</summary>
    public static byte[] Mp4(double seconds, int fps)
    {
        // Held while ffmpeg runs, so parallel tests wanting the same clip make it once. Callers
        // share the cached array and must not write to it.
        lock (Made)
        {
            if (Made.TryGetValue((seconds, fps), out var bytes))
            {
                return bytes;
            }
            string path = Path.Combine(Path.GetTempPath(), $"swampbite-clip-{Environment.ProcessId}-{seconds}-{fps}.mp4");
            if (!Run("ffmpeg", "-v", "error", "-y", "-f", "lavfi", "-i", $"testsrc=size=160x90:rate={fps}", "-t",
                seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p", "-c:v", "mpeg4", path))
            {
                throw new InvalidOperationException("ffmpeg could not make the test clip");
            }
            bytes = File.ReadAllBytes(path);
            File.Delete(path);
            Made[(seconds, fps)] = bytes;
            return bytes;
        }
    }

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(start)!;
            // Both pipes are drained together; a child blocked on a full error pipe would
            // otherwise never close its output.
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            _ = err.GetAwaiter().GetResult();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for instance when it
            // is not installed.
            return false;
        }
    }
}
