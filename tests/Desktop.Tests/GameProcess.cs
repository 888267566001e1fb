using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The built game as a child process whose output lines the test can wait for, and which it can
/// send signals to. Every wait is bounded; none sleeps.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();
    private readonly List<(string Text, TaskCompletionSource Seen)> awaited = new();
    private readonly TaskCompletionSource<int> pid = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameProcess(ProcessStartInfo start, bool pidFromShell)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Received(e.Data, output, pidFromShell);
        process.ErrorDataReceived += (_, e) => Received(e.Data, error, false);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!pidFromShell)
        {
            pid.SetResult(process.Id);
        }
    }

    private static string Dll => Path.Combine(AppContext.BaseDirectory, "SwampBite.Desktop.dll");

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The game itself, with the environment changed by <paramref name="environment"/>.</summary>
    public static GameProcess Start(string[] args, Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo(Dotnet);
        start.ArgumentList.Add(Dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        environment?.Invoke(start.Environment);
        return new GameProcess(start, false);
    }

    /// <summary>
    /// The game in a window on a virtual X display; the shell tells the game's process id before it
    /// becomes the game, with SIGINT back at its default where this test run ignores it (<see cref="ChildSignals"/>).
    /// </summary>
    public static GameProcess StartWindowed(string[] args)
    {
        var start = new ProcessStartInfo(XvfbRun.Find("xvfb-run")!);
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "echo \"pid $$\"; exec \"$0\" \"$@\"" })
        {
            start.ArgumentList.Add(a);
        }
        foreach (string a in ChildSignals.RestoreInterrupt)
        {
            start.ArgumentList.Add(a);
        }
        foreach (string a in new[] { Dotnet, Dll })
        {
            start.ArgumentList.Add(a);
        }
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        return new GameProcess(start, true);
    }

    /// <summary>A shell line around the game: "{game}" stands for the game's command.</summary>
    public static GameProcess StartInShell(string line)
    {
        var start = new ProcessStartInfo("sh");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(line.Replace("{game}", $"exec \"{Dotnet}\" \"{Dll}\"", StringComparison.Ordinal));
        return new GameProcess(start, false);
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (output)
            {
                return error.ToString();
            }
        }
    }

    private void Received(string? line, StringBuilder into, bool pidFromShell)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            if (pidFromShell && !pid.Task.IsCompleted && line.StartsWith("pid ", StringComparison.Ordinal))
            {
                pid.SetResult(int.Parse(line[4..], System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            into.AppendLine(line);
            foreach (var (text, seen) in awaited)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    seen.TrySetResult();
                }
            }
        }
    }

    /// <summary>Waits until an output line holds <paramref name="text"/>; false when the game ended first or the limit passed.</summary>
    public bool WaitForLine(string text)
    {
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (output)
        {
            if (output.ToString().Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            awaited.Add((text, seen));
        }
        var exited = process.WaitForExitAsync();
        var first = Task.WhenAny(seen.Task, exited).WaitAsync(Limit);
        try
        {
            first.GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            return false;
        }
        return seen.Task.IsCompleted;
    }

    public void Signal(int signal)
    {
        if (!pid.Task.Wait(Limit))
        {
            throw new TimeoutException("the game's process id never came");
        }
        if (Kill(pid.Task.Result, signal) != 0)
        {
            throw new InvalidOperationException("kill failed: " + Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>Lets the game run on for a while (it may end sooner); true when it has ended.</summary>
    public bool RunFor(TimeSpan time) => process.WaitForExit(time);

    /// <summary>Waits for the end; the exit code, or -1 when it had to be killed at the limit.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return -1;
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
