/*
 * Turns bench names into benchmark types, runs each through BenchmarkDotNet and prints one line of
 * figures per case. RunFromCommandLine resolves the names through the paired arrays Names and All,
 * then passes each type to Run and the resulting summary to Figures. Run and Figures hold no
 * state, so other callers can use them without the command line.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace SwampBite.Bench.Micro;

/// <summary>
/// Runs the micro benches with BenchmarkDotNet and its memory diagnoser, in this process (no
/// generated project to build), with a short job: a few warm-up and measured iterations.
/// </summary>
internal static class MicroRunner
{
    /// <summary>
    /// A position here must match the same position in Names, because the command line finds a
    /// name's index and uses it on this array. Add or move entries in both together.
    /// </summary>
    public static readonly Type[] All = { typeof(FrameLoopBenchmarks), typeof(SettingsBenchmarks), typeof(PhysicsBenchmarks), typeof(AgentBenchmarks) };

    /// <summary>The names the command line takes, one per bench of <see cref="All"/>, in the same order.</summary>
    public static readonly string[] Names = { "frameloop", "settings", "physics", "agents" };

    public static Summary Run(Type type, bool quiet)
    {
        var job = Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(3)
            .WithIterationCount(8)
            .WithLaunchCount(1);
        // The configuration starts empty, so only what is added here applies. With quiet set the
        // run logs nothing, and the caller has just the returned summary.
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(quiet ? NullLogger.Instance : ConsoleLogger.Default)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary);
        return BenchmarkRunner.Run(type, config);
    }

    /// <summary>Mean nanoseconds and allocated bytes per operation of each case, by its parameter text ("" without one).</summary>
    public static List<(string Case, double MeanNs, long Bytes)> Figures(Summary summary)
    {
        var list = new List<(string, double, long)>();
        foreach (var report in summary.Reports)
        {
            // A case that produced no measurements has no statistics and is left out, so the list
            // can be shorter than the set of cases.
            if (report.ResultStatistics is null)
            {
                continue;
            }
            string name = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
            string param = report.BenchmarkCase.Parameters.Count > 0 ? report.BenchmarkCase.Parameters.PrintInfo : "";
            // A value of -1 means that no allocation figure was available, which keeps it apart
            // from a true 0.
            long bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1;
            list.Add((report.BenchmarkCase.Descriptor.Type.Name + "." + name + (param.Length > 0 ? " " + param : ""), report.ResultStatistics.Mean, bytes));
        }
        return list;
    }

    /// <summary>
    /// All arguments are checked before anything runs, so one unknown name returns 2 without a
    /// measurement. Repeated names run once, in the order first given, and no names at all means
    /// every bench.
    /// </summary>
    public static int RunFromCommandLine(string[] args)
    {
        var types = new List<Type>();
        foreach (string arg in args)
        {
            int index = Array.FindIndex(Names, n => string.Equals(n, arg, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
            {
                Console.Error.WriteLine($"micro: no bench named '{arg}'; the names are {string.Join(", ", Names)}");
                return 2;
            }
            if (!types.Contains(All[index]))
            {
                types.Add(All[index]);
            }
        }
        foreach (var type in types.Count == 0 ? All : types.ToArray())
        {
            var summary = Run(type, quiet: false);
            foreach (var (name, mean, bytes) in Figures(summary))
            {
                // The mean arrives in nanoseconds, so 2,500 is printed as 2.50 µs.
                Console.WriteLine($"{name}: {mean / 1000:F2} µs, {bytes} B allocated per operation");
            }
        }
        return 0;
    }
}
