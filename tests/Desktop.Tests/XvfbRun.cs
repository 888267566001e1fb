/*
 * Starts the desktop dll through xvfb-run and dotnet, and returns the exit code with standard
 * output and error merged into one text. The public runners differ in screen size and pacing, and
 * meet in Run, which looks the launcher up on PATH with Find. Run needs xvfb-run to be installed,
 * which is why XvfbTheoryAttribute skips on IsAvailable.
 */
using System.Diagnostics;
using System.Text;

namespace SwampBite.Desktop.Tests;

/// <summary>Runs the built desktop program under a virtual X display, with a time limit.</summary>
internal static class XvfbRun
{
    public static bool IsAvailable => Find("xvfb-run") is not null;

    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return Path.Combine(dir, program);
            }
        }
        return null;
    }

    public static (int ExitCode, string Output) Desktop(TimeSpan limit, params string[] args) => Run(1280, 720, limit, paced: true, args);

    /// <summary>The program on a virtual screen of the given size.</summary>
    public static (int ExitCode, string Output) DesktopOn(int screenWidth, int screenHeight, TimeSpan limit, params string[] args) =>
        Run(screenWidth, screenHeight, limit, paced: true, args);

    /// <summary>The program with its window unpaced: every frame one frame length of game time, drawn as fast as the machine can.</summary>
    public static (int ExitCode, string Output) DesktopUnpaced(TimeSpan limit, params string[] args) => Run(1280, 720, limit, paced: false, args);

    private static (int ExitCode, string Output) Run(int screenWidth, int screenHeight, TimeSpan limit, bool paced, string[] args)
    {
        var start = new ProcessStartInfo(Find("xvfb-run")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!paced)
        {
            start.Environment[Launch.UnpacedVariable] = "1";
        }
        // With -a xvfb-run picks a free display number, and -s passes the screen setting on to
        // Xvfb as a single argument.
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screenWidth}x{screenHeight}x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "SwampBite.Desktop.dll") })
        {
            start.ArgumentList.Add(a);
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        // Both handlers run on other threads, hence the lock; reading both pipes as they fill
        // keeps the child from blocking on a full one.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            // The started process is only the wrapper, so the whole tree has to go; -1 then marks
            // a timeout.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output + $"\n(killed after {limit.TotalSeconds} s)");
        }
        // The wait with a limit can return before the redirected output is fully read; this one
        // waits for the end of both streams.
        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }
}
