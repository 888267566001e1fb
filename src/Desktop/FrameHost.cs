using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// The one frame loop, shared by both hosts. Each frame: the host reads its devices, the run's
/// before-frame hook acts (an automation script), the engine runs one frame of the paced length
/// (drawing happens inside it, in its Draw phase, where the window host put its drawing), and the
/// host presents what was drawn. The loop ends when the game quits, the frame limit is reached or
/// the host is closed; the engine's quit steps and last save run then.
/// The headless host is this loop with nothing added: no devices, no drawing, and every frame
/// exactly <see cref="Engine.FrameSeconds"/>, as fast as the machine goes.
/// </summary>
internal abstract class FrameHost
{
    /// <summary>The longest frame the game is told about (a debugger pause, a dragged window).</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Runs frames until the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run(Engine engine, RunOptions run)
    {
        // The engine may have been built on another thread; its frames, and the script's clicks
        // before them, run on this one.
        engine.MakeCurrent();
        bool opened;
        try
        {
            opened = Open(engine);
        }
        catch
        {
            Close();
            throw;
        }
        if (!opened)
        {
            engine.Shutdown();
            Close();
            return Program.ExitFailure;
        }
        int exit = Program.ExitOk;
        try
        {
            long frame = 0;
            while (!engine.QuitRequested && (run.Frames is null || frame < run.Frames) && !IsClosing)
            {
                BeforeFrame(engine);
                run.BeforeFrame?.Invoke(engine);
                engine.Frame(FrameLength(frame == 0 ? Engine.FrameSeconds : MeasureFrame()));
                frame++;
                bool last = engine.QuitRequested || (run.Frames is not null && frame >= run.Frames);
                if (!AfterFrame(engine, last ? run.ScreenshotPath : null))
                {
                    exit = Program.ExitFailure;
                }
            }
            engine.Shutdown();
        }
        finally
        {
            Close();
        }
        return exit;
    }

    /// <summary>A measured frame length as the game is told it: never negative, never longer than <see cref="MaxFrameSeconds"/>.</summary>
    public static float FrameLength(float measured) =>
        float.IsNaN(measured) ? Engine.FrameSeconds : Math.Clamp(measured, 0f, MaxFrameSeconds);

    /// <summary>
    /// True when the host has start-up of its own worth running while the engine and its first scene
    /// are built (the window); <see cref="OpenEarly"/> then runs on this thread, the one that runs the frames.
    /// </summary>
    public virtual bool OpensEarly => false;

    /// <summary>Starts what needs no engine (the window), before <see cref="Open"/>; what goes wrong is reported by <see cref="Open"/>.</summary>
    public virtual void OpenEarly(Log log)
    {
    }

    /// <summary>Releases what <see cref="OpenEarly"/> set up when the run never starts (the engine could not be built).</summary>
    public void Abandon() => Close();

    /// <summary>Sets the host up before the first frame; false when it cannot run (the reason already logged).</summary>
    protected virtual bool Open(Engine engine) => true;

    /// <summary>True when the host was asked to close (the window's close button).</summary>
    protected virtual bool IsClosing => false;

    /// <summary>Reads the input devices and application events into the engine, before the frame.</summary>
    protected virtual void BeforeFrame(Engine engine)
    {
    }

    /// <summary>How long the frame that just ended took; the first frame is always <see cref="Engine.FrameSeconds"/>.</summary>
    protected virtual float MeasureFrame() => Engine.FrameSeconds;

    /// <summary>
    /// Presents the frame (and waits for the next one, when the host paces). With a path, the last
    /// frame is saved there first; false when that failed.
    /// </summary>
    protected virtual bool AfterFrame(Engine engine, string? screenshotPath) => true;

    /// <summary>Releases what <see cref="OpenEarly"/> and <see cref="Open"/> set up; runs also when a frame or the opening threw.</summary>
    protected virtual void Close()
    {
    }
}
