using SwampBite.Platform;

namespace SwampBite.Game.Tests.frontend;

/// <summary>A headless engine for front-end tests: a device clock the test sets, a chosen world-clock config.</summary>
internal sealed class FrontendEngine : TestEngine
{
    private static readonly TimeSpan DownloadOutcomeWait = WorldClockDownload.Timeout + TimeSpan.FromSeconds(5);

    public FrontendEngine(DateTime deviceNow, GameConfig? config = null, bool offline = false)
        : base(log => new EngineOptions { Log = log, Config = config ?? new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }), Offline = offline })
    {
        Clock = new TestDeviceClock(deviceNow);
        Engine.Services.Set<IDeviceClock>(Clock);
    }

    public TestDeviceClock Clock { get; }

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
}
