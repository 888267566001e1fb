namespace SwampBite.Platform;

/// <summary>
/// The waits a resumable task can yield: <c>null</c> for the next frame, <see cref="WaitSeconds"/>,
/// <see cref="WaitUnscaledSeconds"/>, an <see cref="IWaitable"/> operation, another task's
/// <see cref="TaskHandle"/>, or a nested routine (an <see cref="System.Collections.IEnumerator"/>),
/// which runs to its end first.
/// </summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUnscaledSeconds Unscaled(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
