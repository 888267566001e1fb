/*
 * Runs the start-up, hunting, window, load and crowd measures one after another, turning each
 * result at once into a finished table row or a note. Nothing of the tables is printed until those
 * measures are done, so one that throws before then leaves no table behind. The micro benches run
 * last, while their own table is being printed, and the notes and the machine line close the
 * report. The launched games share one scratch directory, which is removed however the run ends.
 * Rows that need a display or a published build are replaced by a note when either is missing.
 */
using System.Globalization;
using SwampBite.Bench.Micro;

namespace SwampBite.Bench;

/// <summary>
/// Every measure of what a player gets, in one run, printed as one table with the baselines and the
/// ratios: start-up headless and in the window against bare programs, the level frame while hunting,
/// window frame rates against a bare loop drawing the same list, the wait for the continue button,
/// and the crowds' cost per agent and per collider up to 50,000; then the micro benches. The window rows need a display
/// (bench/run-all.sh runs this under xvfb-run -a) and the Release builds of the game and the bare
/// programs (the script builds them).
/// </summary>
internal static class AllBench
{
    /// <summary>
    /// Passed to number formatting so that decimals print with a point whatever the machine's
    /// culture, which keeps tables from different machines comparable.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns 0 once everything is printed; a failing measure is not caught here, so its exception
    /// reaches the caller after the scratch directory is deleted.
    /// </summary>
    public static int Run(string[] args)
    {
        // Matches the exact word at any position among the arguments. It lowers repeat counts, for
        // example from 9 starts to 3, so the medians rest on fewer samples.
        bool quick = Array.IndexOf(args, "quick") >= 0;
        // Read before any measure starts, because the benches themselves raise the load; the
        // closing line sets it beside the value at the end.
        string loadAtStart = LoadAverage();
        // Each entry is a whole Markdown line with four cells, to fit the header printed later.
        // Rows built by hand below, without Row, must keep to the same four.
        var rows = new List<string>();
        var notes = new List<string>();
        string scratch = Directory.CreateTempSubdirectory("swampbite-all-").FullName;
        int run = 0;
        // Names a new directory on each call: d0, then d1, and so on. It is called inside the
        // launch lambdas, so every launch gets its own path and can't pick up data saved by an
        // earlier one. Calling it once outside them would make all the launches share a directory.
        string Data() => Path.Combine(scratch, "d" + run++);
        try
        {
            string game = Repo.Program("src/Desktop", "SwampBite.Desktop");
            string hello = Repo.Program("bench/Hello", "SwampBite.Hello");
            int runs = quick ? 3 : 9;

            var (start, helloMs) = StartupMeasure.Compare(runs,
                () => StartupMeasure.Once(game, $"--headless --frames 1 --data-dir {Data()}", "Scene loaded:"),
                () => StartupMeasure.Once(hello, "", "hello"));
            // The ratio is the game's time over the baseline's, so 150 ms against 50 ms prints as
            // 3.0x and lower is better.
            rows.Add(Row("headless start to first scene", Ms(start), "hello-world .NET app " + Ms(helloMs), start / helloMs, "x"));
            string? aot = Repo.Published("src/Desktop", "SwampBite.Desktop");
            if (aot is not null)
            {
                // The hello-world program is measured again instead of reusing helloMs, so both
                // sides of this ratio come from the same comparison and the same state of the
                // machine.
                var (aotStart, aotHello) = StartupMeasure.Compare(runs,
                    () => StartupMeasure.Once(aot, $"--headless --frames 1 --data-dir {Data()}", "Scene loaded:"),
                    () => StartupMeasure.Once(hello, "", "hello"));
                rows.Add(Row("headless start to first scene, Native AOT publish", Ms(aotStart), "hello-world .NET app " + Ms(aotHello), aotStart / aotHello, "x"));
            }
            else
            {
                notes.Add("no Native AOT publish: its rows are left out (bench/run-all.sh publishes it: dotnet publish -c Release src/Desktop)");
            }

            if (WindowLevelBench.HasDisplay)
            {
                // The bare window is told "nomsaa" when there is no GPU device, which makes it
                // leave out the 4x multisampling hint. That follows the game's own default, so the
                // two open alike on either kind of machine.
                string bareWindow = Repo.Program("bench/BareWindow", "SwampBite.BareWindow");
                // A one-frame run ends its engine right after it presented the frame, and the quit's
                // analytics line is its first line after that; the bare window opens as the game's does.
                var (window, bare) = StartupMeasure.Compare(quick ? 3 : 7,
                    () => StartupMeasure.Once(game, $"--frames 1 --data-dir {Data()}", "GameQuit_GameplayTime"),
                    () => StartupMeasure.Once(bareWindow, SwampBite.Desktop.GlRenderer.HasGpuDevice() ? "" : "nomsaa", "first frame"));
                rows.Add(Row("window start to first frame presented", Ms(window), "bare Raylib-cs window " + Ms(bare), window / bare, "x"));
                string? aotWindow = Repo.Published("src/Desktop", "SwampBite.Desktop");
                if (aotWindow is not null)
                {
                    var (aotRun, aotBare) = StartupMeasure.Compare(quick ? 3 : 7,
                        () => StartupMeasure.Once(aotWindow, $"--frames 1 --data-dir {Data()}", "GameQuit_GameplayTime"),
                        () => StartupMeasure.Once(bareWindow, SwampBite.Desktop.GlRenderer.HasGpuDevice() ? "" : "nomsaa", "first frame"));
                    rows.Add(Row("window start to first frame presented, Native AOT publish", Ms(aotRun), "bare Raylib-cs window " + Ms(aotBare), aotRun / aotBare, "x"));
                }
            }
            else
            {
                notes.Add("no display: the window rows are left out (run under xvfb-run -a)");
            }

            // Filled in the order 1, 8, 15. The row labels spell out that order and the level 15
            // rows take the last entry, so a change to the levels has to be carried through to
            // both.
            var hunts = new List<HuntMeasure.Result>();
            foreach (int level in new[] { 1, 8, 15 })
            {
                hunts.Add(HuntMeasure.Run(level, quick ? 1 : 3, quick ? 2 : 5));
            }
            var h15 = hunts[^1];
            var floor = FloorMeasure.Run(15, quick ? 1 : 3);
            // This row and the next compare the same frames with the same floor, first by elapsed
            // time and then by the clock that ThreadClock names. A gap between the two ratios
            // points to time spent waiting or taken by other work.
            rows.Add(Row("level 15 frame, headless, while hunting (median)", Us(h15.MedianHuntMicros), "measured floor " + Us(floor.MedianFloorMicros), h15.MedianHuntMicros / floor.MedianFloorMicros, "x"));
            rows.Add(Row($"level 15 frame, headless, while hunting (median of {ThreadClock.Kind})", Us(h15.MedianHuntCpuMicros), "measured floor " + Us(floor.MedianFloorCpuMicros), h15.MedianHuntCpuMicros / floor.MedianFloorCpuMicros, "x"));
            notes.Add($"floor: the level's navigation agents, colliders and animators stepped by a bare loop with nothing of the engine around them, each hunting frame of level 15 followed by one such step of the same world ({floor.Frames} frames; the frames beside them took {Us(floor.MedianFrameMicros)}, {Us(floor.MedianFrameCpuMicros)} of CPU)");
            string JoinHunts(Func<HuntMeasure.Result, string> f) => string.Join(" / ", hunts.Select(f));
            // The share of event frames is worked out in floating point: 30 event frames beside
            // 570 steady ones give 100 * 30 / 600 = 5.0 %. The divisor is held at 1 or more, so a
            // level without counted frames shows 0.0 % and not NaN.
            rows.Add($"| bytes per hunting frame, level 1 / 8 / 15 | steady frames {JoinHunts(h => h.SteadyBytesPerFrame.ToString("0", Inv) + " B")} | event frames {JoinHunts(h => h.EventBytesPerFrame.ToString("0", Inv) + " B")} ({JoinHunts(h => (100.0 * h.EventFrames / Math.Max(1, h.EventFrames + h.SteadyFrames)).ToString("0.0", Inv) + " %")} of frames) | — |");

            if (WindowLevelBench.HasDisplay)
            {
                foreach (bool msaa in new[] { true, false })
                {
                    var fps = WindowLevelBench.RunInChild(msaa, quick);
                    string Join(Func<WindowLevelBench.Result, string> f) => string.Join(" / ", fps.Select(f));
                    string how = msaa ? "4x MSAA (--msaa on, the default with a GPU)" : "--msaa off (the default on a software GL)";
                    rows.Add($"| window fps, level 1 / 8 / 15, uncapped, {how} | {Join(r => r.EngineFps.ToString("0", Inv))} | bare loop replaying the same frames one mesh a draw {Join(r => r.BareFps.ToString("0", Inv))} | {Join(r => r.Ratio.ToString("0.00", Inv))} |");
                    // The draw ratio is the bare loop's count over the engine's: 1200 against 40
                    // gives 30. The engine's count is held at 1 or more to avoid dividing by zero,
                    // and the single x after the joined list serves all three levels.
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
            // This sum is the divisor of the row below: 200 ms of work and 50 ms of activation
            // under a wait of 500 ms print as 2.0x.
            double realWork = load.WorkMs + load.ActivationMs;
            rows.Add($"| Next pressed → continue button ready | {Ms(load.PlayerMs)} at 60 fps ({load.Frames} frames) | the real work {Ms(realWork)} | {(load.PlayerMs / realWork).ToString("0.0", Inv)}x |");
            notes.Add($"load: the real work is the frames to the ready button ({Ms(load.WorkMs)} of work) and the frame after Continue that shows the level ({Ms(load.ActivationMs)})");

            foreach (bool dense in new[] { false, true })
            {
                string where = dense ? "at constant density (side ∝ √count, rocks and volumes in proportion)" : "on the fixed 200 m level";
                rows.Add(CrowdRow("agents per frame, per agent, " + where, CrowdMeasure.Run(dense, quick ? 3 : 8, 20)));
                // Only at constant density does the level's side grow with the count, and the
                // trips with it. Limiting the trips there separates the cost of more agents from
                // the cost of longer paths.
                if (dense)
                {
                    rows.Add(CrowdRow("agents per frame, per agent, " + where + ", trips within 100 m", CrowdMeasure.Run(dense, quick ? 3 : 8, 20, localTrips: true)));
                }
                rows.Add(CrowdRow("physics step per collider, drifting capsules " + where, CrowdMeasure.RunPhysics(dense, quick ? 3 : 8, 20)));
            }
            notes.Add("crowds: every count built and warmed up first (each agent has had its first path), then the counts take turns of 20 frames, round after round; medians of the thread's CPU time per frame");
            notes.Add("crowds at constant density: an agent's next destination is anywhere on the level (trips grow with its side, and with them each path's search and the paths waiting for the 64 searched a frame), or within a 200 m square around it (\"trips within 100 m\": as long at every count as on the 1,000-agent level)");

            Console.WriteLine();
            Console.WriteLine("| measure | now | baseline / floor | ratio |");
            Console.WriteLine("|---|---|---|---|");
            rows.ForEach(Console.WriteLine);
            Console.WriteLine();
            Console.WriteLine($"| level, headless, autoplay | warm-up rounds | rounds won | hunting frames | median µs | mean µs | median µs ({ThreadClock.Kind}) | mean µs ({ThreadClock.Kind}) | after-win mean µs | steady frames | B per steady frame | steady frames that allocated | event frames | B per event frame |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var h in hunts)
            {
                // The placeholders go by argument position, not by column: {14}, the warm-up
                // rounds, is the last argument but the second column, and {12} and {13} stand
                // before {6}. A new column needs its place in the format, in the arguments and in
                // both header lines above.
                Console.WriteLine(string.Format(Inv, "| {0} | {14} | {1}/{2} | {3} | {4:0.0} | {5:0.0} | {12:0.0} | {13:0.0} | {6:0.0} | {7} | {8:0.00} | {9} | {10} | {11:0} |", h.Level, h.Won, h.Rounds, h.HuntFrames,
                    h.MedianHuntMicros, h.MeanHuntMicros, h.MeanAfterWinMicros, h.SteadyFrames, h.SteadyBytesPerFrame, h.SteadyAllocatingFrames, h.EventFrames, h.EventBytesPerFrame, h.MedianHuntCpuMicros, h.MeanHuntCpuMicros, h.WarmRounds));
            }
            Console.WriteLine();
            Console.WriteLine("| micro bench (BenchmarkDotNet, memory diagnoser) | mean | allocated per op |");
            Console.WriteLine("|---|---|---|");
            foreach (var type in new[] { typeof(FrameLoopBenchmarks), typeof(SettingsBenchmarks), typeof(PhysicsBenchmarks) })
            {
                // The table's header is already out when these run, so they are asked to be quiet:
                // other output in between would split the table.
                foreach (var (name, mean, bytes) in MicroRunner.Figures(MicroRunner.Run(type, quiet: true)))
                {
                    // The mean arrives in nanoseconds and is shown in microseconds, so 1500 prints
                    // as 1.50 µs.
                    Console.WriteLine($"| {name} | {(mean / 1000).ToString("0.00", Inv)} µs | {bytes} B |");
                }
            }
            Console.WriteLine();
            notes.ForEach(n => Console.WriteLine("- " + n));
            Console.WriteLine($"- machine: {Environment.ProcessorCount} cores; load average (1, 5, 15 min) at the start {loadAtStart}, at the end {LoadAverage()}");
            return 0;
        }
        finally
        {
            // Also runs when a measure throws, so the data directories of the launched games don't
            // pile up in the temp folder.
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The system's load averages, where the system tells them: other work on the machine moves every figure here.</summary>
    private static string LoadAverage()
    {
        try
        {
            // Linux keeps the three averages first in this file: "0.52 0.58 0.59 1/467 12345"
            // gives "0.52 0.58 0.59". Where the file doesn't exist, the read throws a kind of
            // IOException and the result is "unknown", so the report still completes.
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

    /// <summary>The cost at each count and the worst count's ratio to the first (1,000).</summary>
    private static string CrowdRow(string measure, CrowdMeasure.Result r)
    {
        // Needs at least one count, and the first must be the 1,000 one, since the "1k figure"
        // label is fixed. Costs of 200, 220 and 500 ns give x1.00, x1.10 and x2.50, with x2.50 as
        // the worst. The first entry is compared with itself, so the worst doesn't fall below
        // x1.00.
        var parts = new List<string>();
        double worst = 0;
        for (int i = 0; i < r.Counts.Length; i++)
        {
            double ratio = r.NsPerAgent[i] / r.NsPerAgent[0];
            worst = Math.Max(worst, ratio);
            parts.Add($"{r.Counts[i] / 1000}k {r.NsPerAgent[i].ToString("0", Inv)} ns (x{ratio.ToString("0.00", Inv)}, {r.BytesPerFrame[i].ToString("0", Inv)} B/frame)");
        }
        return $"| {measure} | {string.Join(", ", parts)} | 1k figure {r.NsPerAgent[0].ToString("0", Inv)} ns | worst x{worst.ToString("0.00", Inv)} |";
    }

    /// <summary>
    /// Rounds the ratio to one decimal, so 2.96 shows as 3.0; the other cells come in already
    /// formatted with their units.
    /// </summary>
    private static string Row(string measure, string now, string baseline, double ratio, string unit) =>
        $"| {measure} | {now} | {baseline} | {ratio.ToString("0.0", Inv)}{unit} |";

    /// <summary>
    /// Whole milliseconds only: a time under half a millisecond shows as 0 ms, so frame times go
    /// through Us instead.
    /// </summary>
    private static string Ms(double ms) => ms.ToString("0", Inv) + " ms";

    private static string Us(double us) => us.ToString("0.0", Inv) + " µs";
}
