namespace SwampBite.Platform;

/// <summary>
/// Yielded by a task: resume after this many seconds of scaled time (held while the time scale is 0).
/// Immutable, so one instance may be cached and yielded again and again.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
