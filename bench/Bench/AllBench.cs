using System.Globalization;
using SwampBite.Bench.Micro;

namespace SwampBite.Bench;

/// <summary>
/// Every measure of what a player gets, in one run, printed as one table with the baselines and the
/// ratios: start-up headless and in the window against bare programs, the level frame while hunting,
/// window frame rates against a bare loop drawing the same list, the wait for the continue button,
/// and the agents' cost per frame; then the micro benches. The window rows need a display
/// (bench/run-all.sh runs this under xvfb-run -a) and the Release builds of the game and the bare
/// programs (the script builds them).
/// </summary>
internal static class AllBench
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        bool quick = Array.IndexOf(args, "quick") >= 0;
        string loadAtStart = LoadAverage();
        var rows = new List<string>();
        var notes = new List<string>();
        string scratch = Directory.CreateTempSubdirectory("swampbite-all-").FullName;
        int run = 0;
        string Data() => Path.Combine(scratch, "d" + run++);
        try
        {
            string game = Repo.Program("src/Desktop", "SwampBite.Desktop");
            string hello = Repo.Program("bench/Hello", "SwampBite.Hello");
            int runs = quick ? 3 : 9;

            var (start, helloMs) = StartupMeasure.Compare(runs,
                () => StartupMeasure.Once(game, $"--headless --frames 1 --data-dir {Data()}", "Scene loaded:"),
                () => StartupMeasure.Once(hello, "", "hello"));
            rows.Add(Row("headless start to first scene", Ms(start), "hello-world .NET app " + Ms(helloMs), start / helloMs, "x"));

            if (WindowLevelBench.HasDisplay)
            {
                string bareWindow = Repo.Program("bench/BareWindow", "SwampBite.BareWindow");
                // A one-frame run ends its engine right after it presented the frame, and the quit's
                // analytics line is its first line after that; the bare window opens as the game's does.
                var (window, bare) = StartupMeasure.Compare(quick ? 3 : 7,
                    () => StartupMeasure.Once(game, $"--frames 1 --data-dir {Data()}", "GameQuit_GameplayTime"),
                    () => StartupMeasure.Once(bareWindow, SwampBite.Desktop.GlRenderer.HasGpuDevice() ? "" : "nomsaa", "first frame"));
                rows.Add(Row("window start to first frame presented", Ms(window), "bare Raylib-cs window " + Ms(bare), window / bare, "x"));
            }
            else
            {
                notes.Add("no display: the window rows are left out (run under xvfb-run -a)");
            }

            var hunts = new List<HuntMeasure.Result>();
            foreach (int level in new[] { 1, 8, 15 })
            {
                hunts.Add(HuntMeasure.Run(level, quick ? 1 : 3, quick ? 2 : 5));
            }
            var h15 = hunts[^1];
            rows.Add(Row("level 15 frame, headless, while hunting (median)", Us(h15.MedianHuntMicros), "estimated floor ~9 µs", h15.MedianHuntMicros / 9.0, "x"));
            rows.Add(Row($"level 15 frame, headless, while hunting (median of {ThreadClock.Kind})", Us(h15.MedianHuntCpuMicros), "estimated floor ~9 µs", h15.MedianHuntCpuMicros / 9.0, "x"));

            if (WindowLevelBench.HasDisplay)
            {
                foreach (bool msaa in new[] { true, false })
                {
                    var fps = WindowLevelBench.RunInChild(msaa, quick);
                    string Join(Func<WindowLevelBench.Result, string> f) => string.Join(" / ", fps.Select(f));
                    string how = msaa ? "4x MSAA (--msaa on, the default with a GPU)" : "--msaa off (the default on a software GL)";
                    rows.Add($"| window fps, level 1 / 8 / 15, uncapped, {how} | {Join(r => r.EngineFps.ToString("0", Inv))} | bare loop replaying the same frames one mesh a draw {Join(r => r.BareFps.ToString("0", Inv))} | {Join(r => r.Ratio.ToString("0.00", Inv))} |");
                    if (msaa)
                    {
                        // The same frames draw the same lists with multisampling or without: one row says it.
                        rows.Add($"| window 3D draws a frame (material switches), level 1 / 8 / 15 | {Join(r => $"{r.EngineDraws.ToString("0", Inv)} ({r.EngineSwitches.ToString("0", Inv)})")} | bare loop one mesh a draw {Join(r => $"{r.BareDraws.ToString("0", Inv)} ({r.BareSwitches.ToString("0", Inv)})")} | {Join(r => (r.BareDraws / Math.Max(r.EngineDraws, 1)).ToString("0", Inv))}x fewer draws |");
                    }
                    notes.Add($"window, {how}: meshes / interface calls a frame: " + Join(r => r.Meshes.ToString("0", Inv) + "/" + r.Interface.ToString("0", Inv)) + "; triangles a frame: " + Join(r => r.Triangles.ToString("0", Inv))
                        + " (at full detail: " + Join(r => r.FullDetailTriangles.ToString("0", Inv)) + "); frames whose draw list was not the recording's: " + Join(r => r.DifferingFrames.ToString(Inv)));
                }
            }

            var load = LoadMeasure.Run(quick ? 2 : 5);
            double realWork = load.WorkMs + load.ActivationMs;
            rows.Add($"| Next pressed → continue button ready | {Ms(load.PlayerMs)} at 60 fps ({load.Frames} frames) | the real work {Ms(realWork)} | {(load.PlayerMs / realWork).ToString("0.0", Inv)}x |");
            notes.Add($"load: the real work is the frames to the ready button ({Ms(load.WorkMs)} of work) and the frame after Continue that shows the level ({Ms(load.ActivationMs)})");

            var agents = MicroRunner.Figures(MicroRunner.Run(typeof(AgentBenchmarks), quiet: true));
            var perAgent = new List<string>();
            foreach (var (name, mean, bytes) in agents)
            {
                int count = int.Parse(name[(name.LastIndexOf('=') + 1)..], Inv);
                perAgent.Add($"{mean / count:0} ns at {count / 1000}k ({bytes} B/frame)");
            }
            rows.Add($"| agents per frame, per agent | {string.Join(", ", perAgent)} | linear | — |");

            Console.WriteLine();
            Console.WriteLine("| measure | now | baseline / floor | ratio |");
            Console.WriteLine("|---|---|---|---|");
            rows.ForEach(Console.WriteLine);
            Console.WriteLine();
            Console.WriteLine($"| level, headless, autoplay | warm-up rounds | rounds won | hunting frames | median µs | mean µs | median µs ({ThreadClock.Kind}) | mean µs ({ThreadClock.Kind}) | after-win mean µs | steady frames | B per steady frame | steady frames that allocated | event frames | B per event frame |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var h in hunts)
            {
                Console.WriteLine(string.Format(Inv, "| {0} | {14} | {1}/{2} | {3} | {4:0.0} | {5:0.0} | {12:0.0} | {13:0.0} | {6:0.0} | {7} | {8:0.00} | {9} | {10} | {11:0} |", h.Level, h.Won, h.Rounds, h.HuntFrames,
                    h.MedianHuntMicros, h.MeanHuntMicros, h.MeanAfterWinMicros, h.SteadyFrames, h.SteadyBytesPerFrame, h.SteadyAllocatingFrames, h.EventFrames, h.EventBytesPerFrame, h.MedianHuntCpuMicros, h.MeanHuntCpuMicros, h.WarmRounds));
            }
            Console.WriteLine();
            Console.WriteLine("| micro bench (BenchmarkDotNet, memory diagnoser) | mean | allocated per op |");
            Console.WriteLine("|---|---|---|");
            foreach (var type in new[] { typeof(FrameLoopBenchmarks), typeof(SettingsBenchmarks), typeof(PhysicsBenchmarks) })
            {
                foreach (var (name, mean, bytes) in MicroRunner.Figures(MicroRunner.Run(type, quiet: true)))
                {
                    Console.WriteLine($"| {name} | {(mean / 1000).ToString("0.00", Inv)} µs | {bytes} B |");
                }
            }
            foreach (var (name, mean, bytes) in agents)
            {
                Console.WriteLine($"| {name} | {(mean / 1000).ToString("0.0", Inv)} µs | {bytes} B |");
            }
            Console.WriteLine();
            notes.ForEach(n => Console.WriteLine("- " + n));
            Console.WriteLine($"- machine: {Environment.ProcessorCount} cores; load average (1, 5, 15 min) at the start {loadAtStart}, at the end {LoadAverage()}");
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The system's load averages, where the system tells them: other work on the machine moves every figure here.</summary>
    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? $"{parts[0]} {parts[1]} {parts[2]}" : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static string Row(string measure, string now, string baseline, double ratio, string unit) =>
        $"| {measure} | {now} | {baseline} | {ratio.ToString("0.0", Inv)}{unit} |";

    private static string Ms(double ms) => ms.ToString("0", Inv) + " ms";

    private static string Us(double us) => us.ToString("0.0", Inv) + " µs";
}
