using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>Runs the frame loop: headless at a fixed 1/60 s, or in a window at up to 60 frames per second.</summary>
internal interface IFrameHost
{
    /// <summary>Runs frames until the game quits or the frame limit is reached; returns the exit code.</summary>
    int Run(Engine engine, RunOptions run);
}
