using System.Diagnostics;
using Raylib_cs;
using SwampBite.Desktop;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// Frames per second of a level in the game's window, uncapped, as the game draws it (the engine's
/// frame under the autoplay pilot, the 3D view, the interface), against <see cref="BareLevelLoop"/>
/// drawing what the engine drew in one frame. Both run in the same window in alternating rounds.
/// Needs a display (xvfb-run -a).
/// </summary>
internal static class WindowLevelBench
{
    public sealed record Result(int Level, double EngineFps, double BareFps, int Meshes, int Interface, long Triangles, long FullDetailTriangles);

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
            if (f.Length == 8 && f[0] == "row")
            {
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                results.Add(new Result(int.Parse(f[1], inv), double.Parse(f[2], inv), double.Parse(f[3], inv), int.Parse(f[4], inv), int.Parse(f[5], inv), long.Parse(f[6], inv), long.Parse(f[7], inv)));
            }
        }
        child.WaitForExit();
        return results;
    }

    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static List<Result> Run(int[] levels, double seconds, int rounds, bool msaa)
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
            foreach (int level in levels)
            {
                var engine = HuntMeasure.StartLevel(level, 1);
                var viewport = CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                void EngineFrame()
                {
                    engine.Frame(Engine.FrameSeconds);
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 18, 255));
                    scene.Draw(engine, viewport);
                    ui.Draw(engine, viewport);
                    Raylib.EndDrawing();
                    cache.EndFrame(engine.Scenes.ActivationCount);
                }
                Measure(1.0, EngineFrame);
                using var bare = new BareLevelLoop(engine, cache, fonts, viewport);
                float t = 0f;
                void BareFrame() => bare.Frame(t += Engine.FrameSeconds);
                Measure(0.5, BareFrame);
                var e = new List<double>();
                var b = new List<double>();
                for (int i = 0; i < rounds; i++)
                {
                    e.Add(Measure(seconds, EngineFrame));
                    b.Add(Measure(seconds, BareFrame));
                }
                results.Add(new Result(level, Stats.Median(e), Stats.Median(b), bare.MeshCount, bare.InterfaceCount, bare.TriangleCount, bare.FullDetailTriangles));
                engine.Shutdown();
            }
        }
        Raylib.CloseWindow();
        return results;
    }

    /// <summary>Levels 1, 8 and 15; "off" turns multisampling off.</summary>
    public static int RunFromCommandLine(string[] args)
    {
        if (!HasDisplay)
        {
            Console.WriteLine("window: no display; run as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Bench -- window");
            return 2;
        }
        bool msaa = Array.IndexOf(args, "off") < 0;
        bool raw = Array.IndexOf(args, "raw") >= 0;
        double seconds = Array.IndexOf(args, "quick") >= 0 ? 1.0 : 2.0;
        foreach (var r in Run(new[] { 1, 8, 15 }, seconds, 3, msaa))
        {
            if (raw)
            {
                Console.WriteLine(FormattableString.Invariant($"row {r.Level} {r.EngineFps} {r.BareFps} {r.Meshes} {r.Interface} {r.Triangles} {r.FullDetailTriangles}"));
                continue;
            }
            Console.WriteLine($"level {r.Level}{(msaa ? ", 4x MSAA" : "")}: engine {r.EngineFps:0} fps, bare loop {r.BareFps:0} fps, ratio {r.EngineFps / r.BareFps:0.00}; {r.Meshes} meshes, {r.Triangles} triangles ({r.FullDetailTriangles} at full detail), {r.Interface} interface items");
        }
        return 0;
    }

    private static double Measure(double seconds, Action frame)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        return frames / clock.Elapsed.TotalSeconds;
    }
}
