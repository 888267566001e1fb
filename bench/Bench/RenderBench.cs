/*
 * Compares the engine's drawing speed with that of a bare loop over the same scene. Run opens one
 * window, builds the scene, and gives the engine's renderer and the bare loop the same GPU cache
 * and camera. After a warm-up of each, Measure times them in turn, and the medians of the rounds
 * give the final ratio. EngineFrame also keeps a static clock and a frame count, from which Run
 * reports the cost of an engine frame without its drawing.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SwampBite.Desktop;
using SwampBite.Platform;
using Camera = SwampBite.Platform.Camera;
using Color = SwampBite.Platform.Color;
using Material = SwampBite.Platform.Material;

namespace SwampBite.Bench;

/// <summary>
/// Frames per second of a scene of 2,000 spinning mesh objects (cubes and spheres, lit, under the
/// sky) drawn through the engine (behaviour steps, render registry, culling, the scene renderer),
/// against a bare Raylib-cs loop that draws the same 2,000 shapes with the same GPU meshes and the
/// same shaders and spins them itself. Both run in the same window, uncapped, in alternating rounds.
/// </summary>
internal static unsafe class RenderBench
{
    private const int Count = 2000;
    private const int Columns = 50;
    private const float Spacing = 1.6f;

    /// <summary>Arguments: [seconds per round] [rounds] [width height] [nomsaa].</summary>
    public static int Run(ReadOnlySpan<string> args)
    {
        // Arguments are positional, and a missing or unreadable one takes its default. The
        // "nomsaa" word therefore counts only as the fifth, after both sizes.
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 3.0;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        int width = args.Length > 2 && int.TryParse(args[2], out var w) ? w : 1280;
        int height = args.Length > 3 && int.TryParse(args[3], out var h) ? h : 720;
        bool msaa = !(args.Length > 4 && args[4] == "nomsaa");
        // Checked before the window is opened, because on Linux that needs a display; the bench
        // then ends with code 2 and a hint.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: no display; run as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Bench -- render");
            return 2;
        }

        var log = new Log(new ConsoleLogSink());
        RaylibLog.Install(log);
        // Raylib reads these flags when it creates the window, so multisampling has to be asked
        // for before InitWindow.
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "SwampBite render bench");
        // A target of 0 removes raylib's own frame limit, which would otherwise hide the
        // difference between the loops.
        Raylib.SetTargetFPS(0);
        var engine = new Engine(new EngineOptions { Log = log });
        var scene = BuildScene(engine);
        var cache = new GpuCache();
        var renderer = new SceneRenderer(cache, log);
        var bare = new BareLoop(cache, scene.Camera);

        var engineFps = new List<double>();
        var bareFps = new List<double>();
        // Half a second of each loop with the result dropped, so that first-use costs such as JIT
        // compilation stay out of the timed rounds.
        Measure(0.5, () => EngineFrame(engine, renderer));
        Measure(0.5, bare.Frame);
        for (int i = 0; i < rounds; i++)
        {
            engineFps.Add(Measure(seconds, () => EngineFrame(engine, renderer)));
            bareFps.Add(Measure(seconds, bare.Frame));
        }
        Console.WriteLine($"render: {Count} mesh objects, {width}x{height}{(msaa ? " with 4x MSAA" : "")}, {rounds} rounds of {seconds:0.#} s each; drawn by the engine per frame: {renderer.DrawnCount}");
        for (int i = 0; i < rounds; i++)
        {
            Console.WriteLine($"render: round {i + 1}: engine {engineFps[i]:0.0} fps, bare Raylib-cs loop {bareFps[i]:0.0} fps, ratio {engineFps[i] / bareFps[i]:0.00}");
        }
        // The clock and the counter cover the warm-up as well as the timed rounds. This line comes
        // before the allocation loop below, whose frames would otherwise be added to both.
        Console.WriteLine($"render: engine frame without drawing (2,000 behaviour steps, input, tasks): {EngineClock.Elapsed.TotalMilliseconds / Math.Max(1, engineFrames):0.000} ms");
        // Counts managed allocations of this thread only; work done on other threads does not show
        // up in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            EngineFrame(engine, renderer);
        }
        Console.WriteLine($"render: managed bytes allocated over 30 engine frames with drawing: {GC.GetAllocatedBytesForCurrentThread() - before}");
        // This is the ratio of the two medians, which can differ from the median of the per-round
        // ratios printed above.
        double e = Stats.Median(engineFps), b = Stats.Median(bareFps);
        Console.WriteLine($"render: median: engine {e:0.0} fps, bare {b:0.0} fps, ratio {e / b:0.00} (goal >= 0.80)");
        // The users of the cache go before the cache, and the window closes last because its
        // graphics context ends with it.
        bare.Dispose();
        renderer.Dispose();
        cache.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Time is checked only between frames, so the last frame may overrun; dividing by the real
    /// elapsed time corrects for that. For example, 1500 frames that end at 3.002 s give 499.7 fps,
    /// not 500.
    /// </summary>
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

    private static readonly Stopwatch EngineClock = new();
    private static long engineFrames;

    /// <summary>
    /// Only the engine's step runs under the clock; drawing and presenting stay outside it, but
    /// Measure counts both towards the frame rate.
    /// </summary>
    private static void EngineFrame(Engine engine, SceneRenderer renderer)
    {
        EngineClock.Start();
        engine.Frame(Engine.FrameSeconds);
        EngineClock.Stop();
        engineFrames++;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WindowDrawing.Background);
        renderer.Draw(engine, CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Raylib.EndDrawing();
    }

    private static (Camera Camera, int Objects) BuildScene(Engine engine)
    {
        var materials = new[]
        {
            new Material("Cubes", new Color(0.85f, 0.45f, 0.25f)) { Gloss = 0.2f },
            new Material("Spheres", new Color(0.3f, 0.6f, 0.85f)) { Gloss = 0.4f },
        };
        var sun = engine.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, 30f, 0f);
        sun.AddBehaviour<Light>();
        engine.CreateObject("Sky").AddBehaviour<Sky>();
        for (int i = 0; i < Count; i++)
        {
            // The first 1,000 indices are cubes and the other 1,000 spheres, so each shape fills
            // one half of the grid.
            bool cube = i < Count / 2;
            var o = engine.CreateObject(cube ? "Cube" : "Sphere");
            o.Transform.Position = Place(i);
            // Evaluated as (i * 7) % 360, which gives neighbours different starting angles: object
            // 52 starts at 364 % 360 = 4 degrees.
            o.Transform.EulerAngles = new Vector3(0f, i * 7f % 360f, 0f);
            o.AddBehaviour<MeshRenderer>(m =>
            {
                m.Mesh = cube ? Primitives.Cube : Primitives.Sphere;
                m.Material = materials[cube ? 0 : 1];
            });
            o.AddBehaviour<Spinner>();
        }
        var cam = engine.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0f, 62f, -52f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 2f));
        // The farthest grid corner is about 111 units from the camera, well inside the far clip
        // distance of 400.
        var camera = cam.AddBehaviour<Camera>(c => c.FarClip = 400f);
        return (camera, Count);
    }

    /// <summary>
    /// Centres a grid of 50 columns and 40 rows on the origin. The integer division i / Columns
    /// gives the row, and the half step puts the middle between two cells. Index 0 lands at x = (0
    /// - 25 + 0.5) * 1.6 = -39.2 and z = (0 - 20 + 0.5) * 1.6 = -31.2; index 1999 lands at 39.2 and
    /// 31.2.
    /// </summary>
    public static Vector3 Place(int i) =>
        new((i % Columns - Columns / 2f + 0.5f) * Spacing, 0f, (i / Columns - Count / Columns / 2f + 0.5f) * Spacing);
}
