using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SwampBite.Bench;

/// <summary>
/// The CPU time this thread has used, in microseconds, where the system tells it (Linux): unlike the
/// wall clock it does not count the time other programs on a busy machine took the core away.
/// Elsewhere it falls back to the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Works = OperatingSystem.IsLinux() && Probe();

    public static string Kind => Works ? "thread CPU time" : "wall clock";

    public static double Micros()
    {
        if (Works && ClockGetTime(ThreadCpuTime, out var t) == 0)
        {
            return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
        }
        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
