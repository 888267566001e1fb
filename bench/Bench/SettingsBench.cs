using System.Diagnostics;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// What the game does to the settings and services every frame — read keys, write a key's current
/// value again, read remote settings and reachability — through the real frame loop with a data
/// folder; then the cost of one durable write of prefs.json.
/// </summary>
internal static class SettingsBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100_000;
        var folder = Directory.CreateTempSubdirectory("swampbite-bench-");
        try
        {
            var engine = Build(folder.FullName);
            var settings = engine.Settings;

            const float dt = Engine.FrameSeconds;
            int sink = 0;
            for (int i = 0; i < 2000; i++)
            {
                sink += PerFrame(engine);
                engine.Frame(dt);
            }

            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                sink += PerFrame(engine);
                engine.Frame(dt);
            }
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"settings per frame: {frames} frames, {watch.Elapsed.TotalMilliseconds / frames * 1000:F2} µs per frame, {(double)allocated / frames:F2} bytes allocated per frame ({sink & 1})");

            const int writes = 200;
            watch.Restart();
            for (int i = 0; i < writes; i++)
            {
                settings.SetInt("coins", i);
                settings.Save();
            }
            watch.Stop();
            Console.WriteLine($"prefs.json durable write: {watch.Elapsed.TotalMilliseconds / writes:F3} ms per write in {folder.FullName}");
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>An engine on a data folder with 25 integer keys and one string key.</summary>
    internal static Engine Build(string folder)
    {
        var engine = new Engine(new EngineOptions { DataDirectory = folder, Log = new Log() });
        var settings = engine.Settings;
        for (int i = 0; i < 25; i++)
        {
            settings.SetInt("key" + i, i);
        }
        settings.SetString("IsFreeCash", "Yes");
        return engine;
    }

    internal static int PerFrame(Engine engine)
    {
        var settings = engine.Settings;
        settings.SetInt("UnlockLevel", 15);
        int v = settings.GetInt("coins") + settings.GetInt("LevelNo") + settings.GetString("IsFreeCash").Length;
        v += engine.RemoteSettings.GetInt("AdsAmount", 4);
        return engine.App.IsInternetReachable ? v : -v;
    }
}
