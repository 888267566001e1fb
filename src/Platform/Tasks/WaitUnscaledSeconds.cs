namespace SwampBite.Platform;

/// <summary>Yielded by a task: resume after this many seconds of unscaled time (runs during a pause too).</summary>
public sealed class WaitUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
