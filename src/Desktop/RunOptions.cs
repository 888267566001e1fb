using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>What the frame loop needs to know about one run besides the engine.</summary>
internal sealed class RunOptions
{
    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public long? Frames { get; init; }

    /// <summary>With a window: save the last frame here as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called before each frame, after the host has read its devices (the automation script).</summary>
    public Action<Engine>? BeforeFrame { get; init; }
}
