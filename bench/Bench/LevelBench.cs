using System.Diagnostics;
using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// The largest level (15) under the autoplay pilot, headless at 1/60 s a frame: frames per second
/// of the hunt from the start to the level-clear dialog, and the bytes allocated per frame, over
/// the whole hunt and over the frames without a kill, and how many frames allocated anything: the
/// steady state between events should allocate nothing.
/// </summary>
internal static class LevelBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : LevelRules.LevelCount;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        const float dt = Engine.FrameSeconds;

        long totalFrames = 0, quietFrames = 0, totalBytes = 0, quietBytes = 0, allocating = 0;
        double seconds = 0;
        int kills = 0, won = 0;
        for (int round = 0; round < rounds; round++)
        {
            var engine = new Engine(new EngineOptions { Log = new Log(), Seed = round + 1 });
            engine.Services.Set(new GameOptions { Autoplay = true });
            GameContent.Register(engine);
            engine.Settings.SetInt(PrefKeys.LevelNo, level);
            engine.Settings.SetInt(PrefKeys.UnlockLevel, level);
            engine.Settings.SetInt(PrefKeys.Tutorial, 1);
            engine.Scenes.LoadNow("GamePlay");
            for (int i = 0; i < 10; i++)
            {
                engine.Frame(dt);
            }
            var hud = UI_Manager.instance!;
            GC.Collect();
            var watch = new Stopwatch();
            while (!hud.HasCleared && !hud.HasDied && totalFrames < 10_000_000)
            {
                int killsBefore = hud.Kill;
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
                engine.Frame(dt);
                watch.Stop();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                totalFrames++;
                totalBytes += bytes;
                allocating += bytes > 0 ? 1 : 0;
                if (hud.Kill == killsBefore)
                {
                    quietFrames++;
                    quietBytes += bytes;
                }
            }
            seconds += watch.Elapsed.TotalSeconds;
            kills += hud.Kill;
            won += hud.HasCleared ? 1 : 0;
        }

        Console.WriteLine($"level {level} under autoplay: {rounds} rounds, {won} won, {kills} kills, {totalFrames} frames ({totalFrames / 60.0 / rounds:F1} s of game time a round)");
        Console.WriteLine($"{totalFrames / seconds:F0} frames per second; {(double)totalBytes / totalFrames:F1} bytes allocated per frame over the hunt, {(quietFrames == 0 ? 0 : (double)quietBytes / quietFrames):F2} per frame without a kill; {allocating} frames allocated at all (events: bites, shots, people noticing the crocodile, bodies, the win steps)");
        return 0;
    }
}
