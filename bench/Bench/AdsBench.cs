using System.Diagnostics;
using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Bench;

/// <summary>
/// A level frame with the ad layer idle against the same level without it, in one run. Idle: the
/// dispatcher, the four adapters and the sandbox networks with their ads loaded, the inspector
/// closed, no ad on screen and no event due. A third engine also shows the level's banner, which
/// is two more widgets to lay out. Blocks of frames rotate over the engines so all see the same
/// machine; the result is the time ratio (median of the block ratios) and the bytes allocated per
/// frame of each, then the ad layer's own idle steps alone.
/// </summary>
internal static class AdsBench
{
    private const int Block = 200;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 40;
        var without = Level(withAds: false);
        var idle = Level(withAds: true);
        var banner = Level(withAds: true);
        AdMobSandbox.Of(idle).Banner!.Hide();
        var hub = SandboxAds.Of(idle);
        if (AdMobSandbox.Of(banner).Banner?.Strip.IsVisible != true || hub.PendingEvents != 0 || hub.Screen.IsOpen)
        {
            Console.WriteLine("the ad layer is not idle; nothing measured");
            return 1;
        }

        var engines = new[] { without, idle, banner };
        var ms = new double[3];
        var bytes = new double[3];
        var ratios = new double[2][];
        ratios[0] = new double[rounds];
        ratios[1] = new double[rounds];
        var block = new (double Ms, double Bytes)[3];
        for (int i = 0; i < rounds; i++)
        {
            // Rotate which engine goes first, so none always runs on a warmer cache.
            for (int k = 0; k < 3; k++)
            {
                int e = (i + k) % 3;
                block[e] = Measure(engines[e], Block);
            }
            for (int e = 0; e < 3; e++)
            {
                ms[e] += block[e].Ms;
                bytes[e] += block[e].Bytes;
            }
            ratios[0][i] = block[1].Ms / block[0].Ms;
            ratios[1][i] = block[2].Ms / block[0].Ms;
        }
        Array.Sort(ratios[0]);
        Array.Sort(ratios[1]);
        int frames = rounds * Block;
        Console.WriteLine($"level 1, {frames} frames each, in rotating blocks of {Block}");
        Console.WriteLine($"without the ad layer:          {ms[0] / frames * 1000:F1} us a frame, {bytes[0] / frames:F2} bytes allocated a frame");
        Console.WriteLine($"with the ad layer idle:        {ms[1] / frames * 1000:F1} us a frame, {bytes[1] / frames:F2} bytes allocated a frame; ratio {ratios[0][rounds / 2]:F3}");
        Console.WriteLine($"idle, with the banner on show: {ms[2] / frames * 1000:F1} us a frame, {bytes[2] / frames:F2} bytes allocated a frame; ratio {ratios[1][rounds / 2]:F3}");

        // The ad layer's own per-frame steps alone, idle: the sandboxes' hub and the closed inspector.
        var inspector = MonetisationInspector.Of(idle);
        for (int i = 0; i < 100_000; i++)
        {
            hub.Step(idle);
            inspector.Step(idle);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 100_000; i++)
        {
            hub.Step(idle);
            inspector.Step(idle);
        }
        watch.Stop();
        long own = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"the ad layer's own idle steps: {watch.Elapsed.TotalMilliseconds * 10:F1} ns a frame, {own} bytes allocated in 100000 frames");
        return 0;
    }

    private static Engine Level(bool withAds)
    {
        var engine = new Engine(new EngineOptions
        {
            Log = new Log(),
            Config = new GameConfig().With(new AdsConfig { AdIds = new Dictionary<string, string> { ["NimbusAdId"] = "bench", ["IronSourceAdId"] = "bench" } }),
        });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        engine.Scenes.LoadNow(SceneNames.GamePlay);
        if (!withAds)
        {
            engine.Destroy(engine.FindByName("AdsLoader")!);
        }
        // Past the loads, the Nimbus start-up and the level's banner.
        for (int i = 0; i < 60 * 4; i++)
        {
            engine.Frame(Engine.FrameSeconds);
        }
        // The level keeps running: the health bar would end it, so it stays full.
        UI_Manager.instance!.Check_health_Bar = true;
        return engine;
    }

    private static (double Ms, double Bytes) Measure(Engine engine, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(Engine.FrameSeconds);
        }
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
