namespace SwampBite.Platform;

/// <summary>
/// A started tween, to set its options right after starting it (each setter returns the handle) and
/// to read its <see cref="Id"/>. Once the tween has finished or was cancelled, the setters do nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        Id = tween.Id;
    }

    /// <summary>The identifier to cancel the tween by; 0 for no tween.</summary>
    public int Id { get; }

    public bool IsRunning => Live is not null;

    private Tween? Live => tween is not null && tween.Id == Id && !tween.Done ? tween : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
        }
        return this;
    }

    /// <summary>Runs on unscaled time, so it goes on while the game is paused (time scale 0).</summary>
    public TweenHandle SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } t)
        {
            t.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>Called once, on the main thread, after the final value is set.</summary>
    public TweenHandle SetOnComplete(Action? onComplete)
    {
        if (Live is { } t)
        {
            t.OnComplete = onComplete;
        }
        return this;
    }

    /// <summary>Waits this many seconds first; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t)
        {
            t.Delay = seconds > 0f ? seconds : 0f;
        }
        return this;
    }
}
