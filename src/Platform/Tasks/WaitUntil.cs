namespace SwampBite.Platform;

/// <summary>Yielded by a task: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitable
{
    public bool IsDone => condition();
}
