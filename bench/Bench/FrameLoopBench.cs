using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// The bare frame loop: 1,000 behaviours with an every-frame step, 500 pending delayed calls and
/// 500 live tasks. Reports the mean time and the bytes allocated per steady-state frame.
/// </summary>
internal static class FrameLoopBench
{
    private sealed class Ticker : Behaviour
    {
        public float Sum;

        protected override void OnFrame() => Sum += Time.DeltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        private static readonly WaitSeconds Tick = new(0.25f);

        public void Ping()
        {
        }

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Tick;
            }
        }
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20_000;
        var engine = Build(2000);
        var (msPerFrame, bytesPerFrame) = FrameMeasure.Run(engine, frames);
        Console.WriteLine($"frame loop: {frames} frames, 1000 behaviours, {engine.Calls.Count} pending delayed calls, {engine.Tasks.Count} live tasks");
        Console.WriteLine($"mean {msPerFrame:F4} ms per frame, {bytesPerFrame:F2} bytes allocated per frame");
        return 0;
    }

    /// <summary>The bench's world, stepped warmFrames frames.</summary>
    internal static Engine Build(int warmFrames)
    {
        var engine = new Engine(new EngineOptions { Log = new Log() });
        engine.Scenes.Register("Bench", e =>
        {
            for (int i = 0; i < 1000; i++)
            {
                e.CreateObject("ticker" + i).AddBehaviour<Ticker>();
            }
        });
        engine.Scenes.LoadNow("Bench");
        for (int i = 0; i < 500; i++)
        {
            var w = engine.CreateObject("waiter" + i).AddBehaviour<Waiter>();
            // Repeating calls stay pending for the whole run; one fires every 10 s of game time.
            w.CallRepeating(nameof(Waiter.Ping), 1f + i * 0.01f, 10f);
            w.StartTask(w.Loop());
        }

        const float dt = Engine.FrameSeconds;
        for (int i = 0; i < warmFrames; i++)
        {
            engine.Frame(dt);
        }
        return engine;
    }
}
