using System.Diagnostics;
using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// A level frame with the ad layer idle against the same level without it, in one run: the
/// dispatcher, the four adapters, the sandbox networks with their ads loaded and the banner on
/// show, but no ad on screen and no event due. Blocks of frames alternate between the two
/// engines so both see the same machine; the result is the time ratio and the bytes allocated
/// per frame of each.
/// </summary>
internal static class AdsBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 20;
        const int block = 200;
        var withAds = Level(withAds: true);
        var without = Level(withAds: false);
        var hub = SandboxAds.Of(withAds);
        if (AdMobSandbox.Of(withAds).Banner?.Strip.IsVisible != true || hub.PendingEvents != 0 || hub.Screen.IsOpen)
        {
            Console.WriteLine("the ad layer is not idle with its banner up; nothing measured");
            return 1;
        }

        double msWith = 0, msWithout = 0, bytesWith = 0, bytesWithout = 0;
        for (int i = 0; i < rounds; i++)
        {
            var a = Measure(withAds, block);
            var b = Measure(without, block);
            msWith += a.Ms;
            bytesWith += a.Bytes;
            msWithout += b.Ms;
            bytesWithout += b.Bytes;
        }
        int frames = rounds * block;
        Console.WriteLine($"level 1, {frames} frames each, interleaved in blocks of {block}");
        Console.WriteLine($"with the ad layer idle: {msWith / frames * 1000:F1} us a frame, {bytesWith / frames:F2} bytes allocated a frame");
        Console.WriteLine($"without the ad layer:   {msWithout / frames * 1000:F1} us a frame, {bytesWithout / frames:F2} bytes allocated a frame");
        Console.WriteLine($"ratio with/without: {msWith / msWithout:F3}");
        return 0;
    }

    private static Engine Level(bool withAds)
    {
        AdsLoader.instance = null;
        var engine = new Engine(new EngineOptions
        {
            Log = new Log(),
            Config = new GameConfig().With(new AdsConfig { AdIds = new Dictionary<string, string> { ["NimbusAdId"] = "bench", ["IronSourceAdId"] = "bench" } }),
        });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        engine.Scenes.LoadNow("GamePlay");
        if (!withAds)
        {
            var ads = engine.FindByName("AdsLoader")!;
            engine.Destroy(ads);
            AdsLoader.instance = null;
        }
        // Past the loads, the Nimbus start-up and the level's banner.
        for (int i = 0; i < 60 * 4; i++)
        {
            engine.Frame(FrameMeasure.Dt);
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
            engine.Frame(FrameMeasure.Dt);
        }
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
