using SwampBite.Platform;

namespace SwampBite.Game.Tests.frontend;

/// <summary>A headless engine for front-end tests: a device clock the test sets, a chosen world-clock config.</summary>
internal sealed class FrontendEngine : TestEngine
{
    public FrontendEngine(DateTime deviceNow, GameConfig? config = null, bool offline = false)
        : base(log => new EngineOptions { Log = log, Config = config ?? new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }), Offline = offline })
    {
        Clock = new TestDeviceClock(deviceNow);
        Engine.Services.Set<IDeviceClock>(Clock);
    }

    public TestDeviceClock Clock { get; }

    /// <summary>
    /// Steps frames until the condition holds, and fails once maxFrames have gone by without it.
    /// A world-clock answer lands at a fixed frame after its request, which waits for it, so a fetch
    /// takes the same frames on a fast or a busy machine; the download's time-out bounds the wait.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame == maxFrames)
            {
                throw new TimeoutException($"the condition did not come true in {maxFrames} frames");
            }
            Engine.Frame(Dt);
        }
    }
}
