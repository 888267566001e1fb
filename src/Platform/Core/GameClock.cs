namespace SwampBite.Platform;

/// <summary>
/// The one clock the frame loop owns. Scaled time stops at a time scale of 0 (pause, game over);
/// unscaled time always runs. Game code reads time only from here.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Seconds of scaled time in the current frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Seconds of scaled time of this frame, also inside a physics step.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled time since start, in seconds.</summary>
    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// True for a frame in which the fixed step fell behind and scaled time was dropped: the
    /// machine is slower than the game. Game time then runs slower than the wall clock.
    /// </summary>
    public bool IsRunningSlowly { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Starts a frame; a paused application's frame moves only unscaled time.</summary>
    internal void BeginFrame(float unscaledDelta, bool paused = false)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDelta = paused ? 0f : unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += FrameDelta;
    }
}
