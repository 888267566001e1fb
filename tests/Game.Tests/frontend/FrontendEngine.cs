using SwampBite.Platform;

namespace SwampBite.Game.Tests.frontend;

/// <summary>A headless engine for front-end tests: log in memory, a device clock the test sets, a chosen world-clock config.</summary>
internal sealed class FrontendEngine
{
    public const float Dt = 1f / 60f;

    public FrontendEngine(DateTime deviceNow, GameConfig? config = null)
    {
        Log = new MemoryLogSink();
        Engine = new Engine(new EngineOptions { Log = new Log(Log), Config = config ?? new GameConfig { UseWorldClockApi = false } });
        Clock = new FixedClock(deviceNow);
        Engine.SetService<IDeviceClock>(Clock);
    }

    public Engine Engine { get; }

    public MemoryLogSink Log { get; }

    public FixedClock Clock { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Dt));

    /// <summary>Steps frames until the condition holds; work of other threads (downloads) comes in between frames.</summary>
    public void StepUntil(Func<bool> condition, double wallSeconds = 30)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
            {
                throw new TimeoutException("the condition did not come true");
            }
            Engine.Frame(Dt);
            Thread.Yield();
        }
    }

    /// <summary>Builds a one-object scene with the given set-up and makes it the current one.</summary>
    public void Scene(Action<Engine> build)
    {
        Engine.Scenes.Register("Test", build);
        Engine.Scenes.LoadNow("Test");
    }
}
