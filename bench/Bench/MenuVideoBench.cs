using System.Diagnostics;
using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// The main menu with its small promotion clip playing against the same menu without a clip. The
/// clip (320×180 at 30 frames a second, made with ffmpeg) is already in the cache. Only the frame
/// steps are timed (and their allocations counted); the loop is held to 60 frames a second of real
/// time, as in the window, so the decoder runs at its real pace beside it. Both menus run the same
/// way, taking turns for six rounds after a first run that warms the code up; each reports the
/// lower-quartile frame time of its best round.
/// </summary>
internal static class MenuVideoBench
{
    private sealed class Clock(DateTime now) : IDeviceClock
    {
        public DateTime LocalNow => now;
    }

    private const int Rounds = 6;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        string data = Directory.CreateTempSubdirectory("swampbite-bench-video-").FullName;
        string plain = Directory.CreateTempSubdirectory("swampbite-bench-plain-").FullName;
        try
        {
            if (!MakeCache(data))
            {
                Console.WriteLine("menu video: ffmpeg is not installed; nothing measured");
                return 1;
            }
            // A first run warms the code up (the JIT's later tier); it is not reported. Then the two
            // menus take turns, and each keeps its best round: other work on a shared machine only
            // ever makes a round slower.
            _ = Measure(plain, withClip: false, frames);
            var (plainMs, plainBytes, clipMs, clipBytes, shown) = (double.MaxValue, 0.0, double.MaxValue, 0.0, 0L);
            for (int round = 0; round < Rounds; round++)
            {
                var p = Measure(plain, withClip: false, frames);
                var c = Measure(data, withClip: true, frames);
                (plainMs, plainBytes) = p.Ms < plainMs ? (p.Ms, p.Bytes) : (plainMs, plainBytes);
                (clipMs, clipBytes, shown) = c.Ms < clipMs ? (c.Ms, c.Bytes, c.Shown) : (clipMs, clipBytes, shown);
            }
            Console.WriteLine($"menu without a clip: lower-quartile {plainMs:F4} ms per frame, {plainBytes:F2} bytes allocated per frame");
            Console.WriteLine($"menu with its clip playing: lower-quartile {clipMs:F4} ms per frame, {clipBytes:F2} bytes allocated per frame, {shown} clip frames shown");
            Console.WriteLine($"ratio {clipMs / plainMs:F3} (limit 1.2)");
            return clipMs <= plainMs * 1.2 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(plain, recursive: true);
        }
    }

    private static (double Ms, double Bytes, long Shown) Measure(string dataDirectory, bool withClip, int frames)
    {
        var now = new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);
        // Nothing listens there: the run's one descriptor check fails at once and the cache stays.
        var config = new GameConfig()
            .With(new WorldClockConfig { UseWorldClockApi = false })
            .With(new CrossPromoConfig { VideoUrl = withClip ? "http://127.0.0.1:9/video.json" : null, LogOn = false });
        // Paced in real time as the window is, with the window's real-time arrivals: the frame takes what the decoder has ready.
        var engine = new Engine(new EngineOptions { Log = new Log(), Config = config, DataDirectory = dataDirectory, Offline = true, Headless = false });
        engine.Services.Set<IDeviceClock>(new Clock(now));
        var s = ReturningPlayer.Set(engine.Settings);
        s.SetInt("LastReward_0", 2);
        s.SetString("LastRewardTime_0", RewardWindow.FormatClaimTime(now.AddHours(-1)));
        GameContent.Register(engine);
        engine.Scenes.LoadNow("MainMenu");
        const float dt = 1f / 60f;
        var player = engine.FindByName("PromoVideoPanel")?.FindChild("PromoVideo")?.GetBehaviour<VideoPlayer>();
        // Into the steady state: the clip has started and shown its first second.
        for (int i = 0; i < 120 || (player is not null && player.TargetTexture.Version < 30 && i < 10_000); i++)
        {
            Step(engine, dt);
        }
        if (withClip && player is not { IsPlaying: true })
        {
            throw new InvalidOperationException("the clip does not play");
        }
        int firstVersion = player?.TargetTexture.Version ?? 0;
        GC.Collect();
        long allocated = 0;
        var ticks = new long[frames];
        var pace = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Frame(dt);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Pace(pace, i + 1, dt);
        }
        engine.Shutdown();
        // The lower quartile: a shared machine's stray pauses of other work stay out of it.
        Array.Sort(ticks);
        double quartileMs = ticks[frames / 4] * 1000.0 / Stopwatch.Frequency;
        return (quartileMs, (double)allocated / frames, (player?.TargetTexture.Version ?? 0) - firstVersion);
    }

    /// <summary>Holds the loop to 60 frames a second of real time, as the window does, so the decoder works at its real pace.</summary>
    private static void Pace(Stopwatch pace, int framesDone, float dt)
    {
        double due = framesDone * (double)dt * 1000.0;
        double wait = due - pace.Elapsed.TotalMilliseconds;
        if (wait > 1)
        {
            Thread.Sleep((int)wait);
        }
    }

    private static void Step(Engine engine, float dt) => engine.Frame(dt);

    private static bool MakeCache(string data)
    {
        string files = Path.Combine(data, "files");
        Directory.CreateDirectory(files);
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in (string[])["-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=size=320x180:rate=30", "-t", "20", "-pix_fmt", "yuv420p", "-c:v", "mpeg4",
            Path.Combine(files, "VideoCrossPromo_0.mp4")])
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(start)!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                return false;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        File.WriteAllText(Path.Combine(files, "VideoCrossPromotion.json"),
            """{"Version":1,"AppsList-Android":[{"AppTitle":"Bench","VideoURL":"http://127.0.0.1:9/clip.mp4","Id":"com.example.bench","IsFullScreen":"No"}]}""");
        return true;
    }
}
