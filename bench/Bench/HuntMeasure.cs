using System.Diagnostics;
using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Bench;

/// <summary>
/// One level under the autoplay pilot, headless at 1/60 s a frame, after warm-up rounds that let the
/// JIT finish: the time of each frame while the crocodile hunts (before the kill goal is reached)
/// apart from the frames after the win, and the bytes each hunting frame allocates. A frame with an
/// event — a bite, an object made or destroyed (shots, bodies), a delayed call scheduled or run, a
/// task started or ended, a trigger contact begun or ended, a log line (a person noticing the
/// crocodile), an ad network's event or other work handed to the main thread — is counted apart; the other frames are the steady state, which should allocate
/// nothing.
/// </summary>
internal static class HuntMeasure
{
    /// <summary>Counts log lines and keeps nothing.</summary>
    private sealed class LineCounter : ILogSink
    {
        public int Lines;

        public void Write(LogLevel level, string text) => Lines++;
    }

    public sealed record Result(int Level, int WarmRounds, int Rounds, int Won, long HuntFrames, double MedianHuntMicros, double MeanHuntMicros, double MedianHuntCpuMicros, double MeanHuntCpuMicros,
        long AfterWinFrames, double MeanAfterWinMicros, long SteadyFrames, double SteadyBytesPerFrame, long SteadyAllocatingFrames,
        long EventFrames, double EventBytesPerFrame);

    /// <summary>Warm-up never goes on past this many rounds, even while the JIT is still at work.</summary>
    private const int MaxWarmRounds = 300;

    /// <summary>Wall time, over whole rounds, in which the JIT may not spend <see cref="SettledJitMs"/> in any one round before the code counts as settled.</summary>
    private const double SettledSeconds = 1.0;

    private const double SettledJitMs = 1.0;

    /// <summary>
    /// At least <paramref name="minWarmRounds"/> warm-up rounds, then more until a second of rounds
    /// has gone by in which the JIT spent under a millisecond in each: the runtime moves hot code to
    /// its optimised tier in batches, in the background, long after the code first ran (level 15
    /// takes some sixty rounds, about five seconds), and frames timed before that measure the JIT,
    /// not the game. A few methods are still compiled in each round after that (the game's
    /// per-scene code), in well under a millisecond.
    /// </summary>
    public static Result Run(int level, int minWarmRounds, int rounds)
    {
        double settledSeconds = 0;
        int warm = 0;
        while (warm < MaxWarmRounds && (warm < minWarmRounds || settledSeconds < SettledSeconds))
        {
            var jit = System.Runtime.JitInfo.GetCompilationTime();
            long start = Stopwatch.GetTimestamp();
            Round(level, 1000 + warm, null);
            warm++;
            bool quiet = (System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds < SettledJitMs;
            settledSeconds = quiet ? settledSeconds + Stopwatch.GetElapsedTime(start).TotalSeconds : 0;
        }
        var acc = new Accumulator();
        int won = 0;
        for (int i = 0; i < rounds; i++)
        {
            won += Round(level, i + 1, acc) ? 1 : 0;
        }
        return new Result(level, warm, rounds, won, acc.Hunt.Count, Stats.Median(acc.Hunt), Mean(acc.Hunt), Stats.Median(acc.HuntCpu), Mean(acc.HuntCpu),
            acc.AfterWin.Count, Mean(acc.AfterWin), acc.SteadyFrames, acc.SteadyFrames == 0 ? 0 : (double)acc.SteadyBytes / acc.SteadyFrames,
            acc.SteadyAllocating, acc.EventFrames, acc.EventFrames == 0 ? 0 : (double)acc.EventBytes / acc.EventFrames);
    }

    private sealed class Accumulator
    {
        public readonly List<double> Hunt = new();
        public readonly List<double> HuntCpu = new();
        public readonly List<double> AfterWin = new();
        public long SteadyFrames, SteadyBytes, SteadyAllocating, EventFrames, EventBytes;
    }

    public static Engine StartLevel(int level, int seed) => StartLevel(level, seed, new Log());

    private static Engine StartLevel(int level, int seed, Log log)
    {
        var engine = new Engine(new EngineOptions { Log = log, Seed = seed });
        engine.Services.Set(new GameOptions { Autoplay = true });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, level);
        engine.Settings.SetInt(PrefKeys.UnlockLevel, level);
        engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        engine.Scenes.LoadNow("GamePlay");
        return engine;
    }

    private static bool Round(int level, int seed, Accumulator? acc)
    {
        const float dt = Engine.FrameSeconds;
        var lines = new LineCounter();
        var engine = StartLevel(level, seed, new Log(lines));
        var physics = PhysicsWorld.Of(engine);
        for (int i = 0; i < 10; i++)
        {
            engine.Frame(dt);
        }
        var hud = UI_Manager.instance!;
        int goal = Level_Handler.instance!.Current_Level_kill;
        double tick = 1e6 / Stopwatch.Frequency;
        GC.Collect();
        long frames = 0;
        while (!hud.HasCleared && !hud.HasDied && frames++ < 200_000)
        {
            bool hunting = hud.Kill < goal;
            int killsBefore = hud.Kill;
            long objectsBefore = engine.Objects.Created + engine.Objects.DestroyedCount;
            int callsBefore = engine.Calls.Count, tasksBefore = engine.Tasks.Count, linesBefore = lines.Lines;
            int postedBefore = engine.MainThread.Pending, adEventsBefore = engine.Services.Get<SandboxAds>()?.PendingEvents ?? 0;
            long contactsBefore = physics.ContactChanges;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            double cpuStart = ThreadClock.Micros();
            long start = Stopwatch.GetTimestamp();
            engine.Frame(dt);
            double micros = (Stopwatch.GetTimestamp() - start) * tick;
            double cpu = ThreadClock.Micros() - cpuStart;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (acc is null)
            {
                continue;
            }
            if (!hunting)
            {
                acc.AfterWin.Add(micros);
                continue;
            }
            acc.Hunt.Add(micros);
            acc.HuntCpu.Add(cpu);
            bool quiet = hud.Kill == killsBefore && engine.Objects.Created + engine.Objects.DestroyedCount == objectsBefore
                && engine.Calls.Count == callsBefore && engine.Tasks.Count == tasksBefore && lines.Lines == linesBefore && physics.ContactChanges == contactsBefore
                && postedBefore == 0 && engine.MainThread.Pending == 0 && (engine.Services.Get<SandboxAds>()?.PendingEvents ?? 0) == adEventsBefore;
            if (quiet)
            {
                acc.SteadyFrames++;
                acc.SteadyBytes += bytes;
                acc.SteadyAllocating += bytes > 0 ? 1 : 0;
            }
            else
            {
                acc.EventFrames++;
                acc.EventBytes += bytes;
            }
        }
        engine.Shutdown();
        return hud.HasCleared;
    }

    private static double Mean(List<double> values)
    {
        double sum = 0;
        foreach (var v in values)
        {
            sum += v;
        }
        return values.Count == 0 ? 0 : sum / values.Count;
    }
}
