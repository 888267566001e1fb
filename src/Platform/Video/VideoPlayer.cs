namespace SwampBite.Platform;

/// <summary>
/// Plays a clip file into <see cref="TargetTexture"/> at the clip's own frame rate, on unscaled
/// time. Frames come from a <see cref="ClipDecoder"/> (the ffmpeg program) on a thread of its own.
/// The clip's probe reaches the player as an arrival. In a window the frame step only takes what is
/// ready, so a slow decoder holds the clip's time at the next frame instead of stalling the game;
/// headless, where frames go as fast as the machine allows, the step waits for the frame whose time
/// has come, so a run shows the same frames at the same steps on any machine. A clip that cannot be
/// played is one log line and ends at once (<see cref="IsEnded"/>), so what waits for its end goes
/// on. The decoder's process ends when the clip is stopped, the object is disabled or destroyed, or
/// the game quits.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>The clip file to play.</summary>
    public string? Url;

    public bool IsLooping;

    /// <summary>Size of the frames drawn; the clip is fitted into it, keeping its shape.</summary>
    public int Width = 640;

    public int Height = 360;

    private ClipDecoder? decoder;
    private ClipDecoder? lastDecoder;
    private Texture? target;
    private long streamFrame = -1;
    private double streamTime;
    private bool probed;

    /// <summary>The texture the clip draws into; made at the player's size on first use, black until the first frame.</summary>
    public Texture TargetTexture => target ??= CreateTarget();

    public bool IsPlaying { get; private set; }

    /// <summary>The clip played to its end, or could not be played; cleared by the next <see cref="Play"/>.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>Why the last clip could not be played; null when it could.</summary>
    public string? Error { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double PlaybackTime { get; private set; }

    /// <summary>Index of the frame shown; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>Frames in the clip; 0 until it has been probed.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Whether a program of the latest clip's decoder still runs (it ends when the clip ends or is stopped).</summary>
    public bool IsDecoderRunning => lastDecoder?.IsRunning == true;

    public void Play()
    {
        Stop();
        IsEnded = false;
        Error = null;
        PlaybackTime = 0;
        Frame = -1;
        FrameCount = 0;
        streamFrame = -1;
        streamTime = 0;
        IsPlaying = true;
        if (string.IsNullOrEmpty(Url))
        {
            Fail("no clip file is set");
            return;
        }
        probed = false;
        var arrival = Engine.Arrivals.Expect(ArrivalLatency.Local);
        ClipDecoder? started = null;
        started = new ClipDecoder(Url, Width, Height, IsLooping, () => arrival.Complete(() => probed |= ReferenceEquals(decoder, started)), ClipPrograms.Of(Engine));
        decoder = started;
        lastDecoder = started;
    }

    public void Stop()
    {
        IsPlaying = false;
        probed = false;
        if (decoder is not null)
        {
            decoder.Dispose();
            decoder = null;
        }
    }

    protected override void OnFrame()
    {
        if (!IsPlaying || decoder is null || !probed)
        {
            return;
        }
        bool waits = Engine.Arrivals.FixedFrames;
        if (decoder.Info is not { } info)
        {
            Fail(decoder.Error ?? "the clip could not be probed");
            return;
        }
        // Headless, a failure is seen only where a frame is waited for, so at the same step on any machine.
        if (!waits && decoder.Error is { } problem)
        {
            Fail(problem);
            return;
        }
        FrameCount = info.FrameCount;
        double wanted = streamTime + Time.UnscaledDeltaTime;
        // Show every frame whose time has come; hold at the next one while it is not decoded yet.
        while ((streamFrame + 1) / info.FramesPerSecond <= wanted)
        {
            var frame = decoder.TryTake();
            if (frame is null && waits)
            {
                decoder.WaitForFrame(ArrivalSchedule.LongestWait);
                frame = decoder.TryTake();
                if (frame is null && decoder.Error is { } failed)
                {
                    Fail(failed);
                    return;
                }
            }
            if (frame is null)
            {
                break;
            }
            // The decoded array becomes the texture's; the one it held goes back to the decoder.
            decoder.Release(TargetTexture.SwapPixels(frame));
            streamFrame++;
        }
        double shownUntil = (streamFrame + 1) / info.FramesPerSecond;
        if (wanted > shownUntil && !decoder.EndOfClip)
        {
            wanted = shownUntil;
        }
        streamTime = wanted;
        Frame = IsLooping && info.FrameCount > 0 ? streamFrame % info.FrameCount : streamFrame;
        PlaybackTime = IsLooping ? streamTime % info.Duration : Math.Min(streamTime, info.Duration);
        if (!IsLooping && decoder.EndOfClip && decoder.ReadyCount == 0 && streamTime >= shownUntil)
        {
            IsPlaying = false;
            IsEnded = true;
            decoder.Dispose();
            decoder = null;
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    protected override void OnAppQuit() => Stop();

    private void Fail(string problem)
    {
        Engine.Log.Error("VideoPlayer: cannot play " + (Url ?? "(no file)") + ": " + problem);
        Error = problem;
        Stop();
        IsEnded = true;
    }

    private Texture CreateTarget()
    {
        var texture = Texture.Solid(Width, Height, Color.Black);
        texture.Mipmaps = false;
        return texture;
    }
}
