using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>No window, no sound, no input devices: frames of exactly 1/60 s, as fast as the machine goes.</summary>
internal sealed class HeadlessHost : IFrameHost
{
    public const float FrameSeconds = 1f / 60f;

    public int Run(Engine engine, RunOptions run)
    {
        long frame = 0;
        while (!engine.QuitRequested && (run.Frames is null || frame < run.Frames))
        {
            run.BeforeFrame?.Invoke(engine);
            engine.Frame(FrameSeconds);
            frame++;
        }
        engine.Shutdown();
        return 0;
    }
}
