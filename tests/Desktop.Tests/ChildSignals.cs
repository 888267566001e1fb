using System.Diagnostics;
using System.Globalization;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// What a game started by the tests inherits of the signals. A process started in the background
/// or under nohup ignores SIGINT, and so does every child it starts: no handler the game installs
/// can hear Ctrl+C then, and no shell can undo it. GNU env's <c>--default-signal</c> can, and the
/// windowed games are started through it where it is there.
/// </summary>
internal static class ChildSignals
{
    private static readonly Lazy<bool> EnvRestores = new(() => Runs("env", "--default-signal=INT", "true"));

    /// <summary>The words that start a program with SIGINT back at its default, or none where this system's env cannot.</summary>
    public static string[] RestoreInterrupt => EnvRestores.Value ? ["env", "--default-signal=INT"] : [];

    /// <summary>This test process ignores SIGINT, and with it every child it starts.</summary>
    public static bool InterruptIgnored
    {
        get
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                {
                    ulong mask = ulong.Parse(line.AsSpan(7).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    return (mask & (1UL << (GameProcess.SIGINT - 1))) != 0;
                }
            }
            return false;
        }
    }

    /// <summary>A game of the tests can be reached by SIGINT.</summary>
    public static bool InterruptReachesGame => !InterruptIgnored || EnvRestores.Value;

    private static bool Runs(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start)!;
            process.WaitForExit(10_000);
            return process.HasExited && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
