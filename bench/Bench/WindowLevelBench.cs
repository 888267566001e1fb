using System.Diagnostics;
using Raylib_cs;
using SwampBite.Desktop;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// Frames per second of a level in the game's window, uncapped, as the game draws it (the engine's
/// frame under the autoplay pilot, the 3D view in instanced batches, the interface), against
/// <see cref="BareLevelLoop"/> replaying what the engine drew in each frame one mesh a draw, as the
/// window drew before it batched. Both run in the same window in alternating rounds, which of the
/// two goes first changing from round to round. Needs a display (xvfb-run -a).
/// </summary>
internal static class WindowLevelBench
{
    /// <summary>
    /// Medians over the rounds (the ratio is the median of each round's engine ÷ bare); the counts are
    /// means a frame (draws and material switches of the 3D view, over the timed frames);
    /// <paramref name="DifferingFrames"/> counts frames whose draw list (meshes at their detail,
    /// materials, world matrices) was not the recorded one (0 when the two runs of the level played alike).
    /// </summary>
    public sealed record Result(int Level, double EngineFps, double BareFps, double Ratio, double Meshes, double Interface, double Triangles, double FullDetailTriangles, int DifferingFrames,
        double EngineDraws, double EngineSwitches, double BareDraws, double BareSwitches);

    /// <summary>
    /// One pass in a process of its own: meshes keep their GPU copies on themselves, so a second
    /// window in the same process would draw with the first one's stale copies.
    /// </summary>
    public static List<Result> RunInChild(bool msaa, bool quick)
    {
        string bench = Path.Combine(AppContext.BaseDirectory, "SwampBite.Bench");
        var info = new System.Diagnostics.ProcessStartInfo(bench, $"window raw{(msaa ? "" : " off")}{(quick ? " quick" : "")}")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = System.Diagnostics.Process.Start(info) ?? throw new InvalidOperationException("bench: could not start " + bench);
        var results = new List<Result>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            var f = line.Split(' ');
            if (f.Length == 14 && f[0] == "row")
            {
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                results.Add(new Result(int.Parse(f[1], inv), double.Parse(f[2], inv), double.Parse(f[3], inv), double.Parse(f[4], inv), double.Parse(f[5], inv),
                    double.Parse(f[6], inv), double.Parse(f[7], inv), double.Parse(f[8], inv), int.Parse(f[9], inv),
                    double.Parse(f[10], inv), double.Parse(f[11], inv), double.Parse(f[12], inv), double.Parse(f[13], inv)));
            }
        }
        child.WaitForExit();
        return results;
    }

    public static bool HasDisplay => !OperatingSystem.IsLinux() || DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Per level: a first run of the seeded level records what each frame shows; a second run, started
    /// alike, is timed frame for frame against the bare loop replaying the same frames, in alternating
    /// rounds of <paramref name="frames"/> frames after <see cref="WarmFrames"/> frames of warm-up.
    /// </summary>
    public static List<Result> Run(int[] levels, int frames, int rounds, bool msaa)
    {
        var log = new Log();
        RaylibLog.Install(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(WindowHost.Width, WindowHost.Height, "SwampBite window bench");
        Raylib.SetTargetFPS(0);
        var results = new List<Result>();
        using (var cache = new GpuCache())
        using (var fonts = new FontSet(log))
        using (var scene = new SceneRenderer(cache, log))
        {
            var ui = new UiRenderer(cache, fonts);
            var viewport = CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            foreach (int level in levels)
            {
                using var bare = new BareLevelLoop(cache, fonts, viewport);
                var recorded = HuntMeasure.StartLevel(level, 1);
                recorded.AddSystem(EnginePhase.Draw, bare);
                for (int i = 0; i < WarmFrames + frames * rounds; i++)
                {
                    recorded.Frame(Engine.FrameSeconds);
                }
                recorded.Shutdown();
                GC.Collect();

                var engine = HuntMeasure.StartLevel(level, 1);
                // Drawn as the game's window draws: in the engine's Draw phase, presented after the frame.
                var drawing = new WindowDrawing(scene, ui) { Viewport = viewport };
                engine.AddSystem(EnginePhase.Draw, drawing);
                int frame = 0, differing = 0;
                long engineDraws = 0, engineSwitches = 0, bareDraws = 0, bareSwitches = 0;
                void EngineFrame()
                {
                    engine.Frame(Engine.FrameSeconds);
                    drawing.Present();
                    cache.EndFrame(engine.Scenes.ActivationCount);
                    differing += bare.Matches(frame, scene.Drawn) ? 0 : 1;
                    engineDraws += scene.DrawCalls;
                    engineSwitches += scene.MaterialSwitches;
                    frame++;
                }
                Measure(WarmFrames, EngineFrame);
                int replayed = 0;
                void BareFrame()
                {
                    bare.Frame(replayed++);
                    bareDraws += bare.LastDraws;
                    bareSwitches += bare.LastSwitches;
                }
                Measure(WarmFrames, BareFrame);
                engineDraws = engineSwitches = bareDraws = bareSwitches = 0;
                var e = new List<double>();
                var b = new List<double>();
                var ratio = new List<double>();
                for (int i = 0; i < rounds; i++)
                {
                    // Which goes first alternates, so that neither always runs on what the other left (caches, the machine's load).
                    if (i % 2 == 0)
                    {
                        e.Add(Measure(frames, EngineFrame));
                        b.Add(Measure(frames, BareFrame));
                    }
                    else
                    {
                        b.Add(Measure(frames, BareFrame));
                        e.Add(Measure(frames, EngineFrame));
                    }
                    ratio.Add(e[^1] / b[^1]);
                }
                double timed = (double)frames * rounds;
                results.Add(new Result(level, Stats.Median(e), Stats.Median(b), Stats.Median(ratio), bare.MeshCount, bare.InterfaceCount, bare.TriangleCount, bare.FullDetailTriangles, differing,
                    engineDraws / timed, engineSwitches / timed, bareDraws / timed, bareSwitches / timed));
                engine.Shutdown();
            }
        }
        Raylib.CloseWindow();
        return results;
    }

    /// <summary>Frames before the timed rounds: the JIT settles and every GPU copy is made.</summary>
    private const int WarmFrames = 90;

    /// <summary>
    /// Levels 1, 8 and 15, or the level numbers given; "off" turns multisampling off, "quick" runs
    /// fewer and shorter rounds. Many short rounds: on a busy machine a burst of other work spoils a
    /// round or two, which the median of the rounds' ratios leaves out.
    /// </summary>
    public static int RunFromCommandLine(string[] args)
    {
        if (!HasDisplay)
        {
            Console.WriteLine("window: no display; run as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Bench -- window");
            return 2;
        }
        bool msaa = Array.IndexOf(args, "off") < 0;
        bool raw = Array.IndexOf(args, "raw") >= 0;
        bool quick = Array.IndexOf(args, "quick") >= 0;
        var levels = new List<int>();
        foreach (var a in args)
        {
            if (int.TryParse(a, out int n))
            {
                levels.Add(n);
            }
        }
        foreach (var r in Run(levels.Count > 0 ? levels.ToArray() : new[] { 1, 8, 15 }, quick ? 30 : 40, quick ? 7 : 15, msaa))
        {
            if (raw)
            {
                Console.WriteLine(FormattableString.Invariant($"row {r.Level} {r.EngineFps} {r.BareFps} {r.Ratio} {r.Meshes} {r.Interface} {r.Triangles} {r.FullDetailTriangles} {r.DifferingFrames} {r.EngineDraws} {r.EngineSwitches} {r.BareDraws} {r.BareSwitches}"));
                continue;
            }
            Console.WriteLine($"level {r.Level}{(msaa ? ", 4x MSAA" : "")}: engine {r.EngineFps:0} fps, bare loop one by one {r.BareFps:0} fps, ratio {r.Ratio:0.00}; {r.Meshes:0} meshes, {r.Triangles:0} triangles ({r.FullDetailTriangles:0} at full detail), {r.Interface:0} interface calls a frame; "
                + $"3D draws / material switches a frame: engine {r.EngineDraws:0} / {r.EngineSwitches:0}, bare loop {r.BareDraws:0} / {r.BareSwitches:0}"
                + (r.DifferingFrames == 0 ? "" : $"; {r.DifferingFrames} frames drew another list than recorded"));
        }
        return 0;
    }

    private static double Measure(int frames, Action frame)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            frame();
        }
        return frames / clock.Elapsed.TotalSeconds;
    }
}
