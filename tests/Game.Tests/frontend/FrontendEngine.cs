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

    /// <summary>
    /// Steps frames until the condition holds, and fails once maxFrames have gone by without it.
    /// A world-clock download runs on another thread and posts its outcome to the main thread: while
    /// one is under way, each frame first waits for that outcome, so a fetch takes the same few
    /// frames on a fast or a busy machine, and a fetch with nothing under way fails at once. The
    /// download gives up by itself after its timeout, which bounds the wait.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame == maxFrames)
            {
                throw new TimeoutException($"the condition did not come true in {maxFrames} frames");
            }
            if (!SpinWait.SpinUntil(() => WorldClockDownload.UnderWay == 0 || Engine.MainThread.Pending > 0, DownloadOutcomeWait))
            {
                throw new TimeoutException("a world-clock download posted no outcome within its timeout");
            }
            Engine.Frame(Dt);
        }
    }

    private static readonly TimeSpan DownloadOutcomeWait = WorldClockDownload.Timeout + TimeSpan.FromSeconds(5);

    /// <summary>Builds a one-object scene with the given set-up and makes it the current one.</summary>
    public void Scene(Action<Engine> build)
    {
        Engine.Scenes.Register("Test", build);
        Engine.Scenes.LoadNow("Test");
    }
}
