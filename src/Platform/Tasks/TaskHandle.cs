using System.Collections;

namespace SwampBite.Platform;

/// <summary>A running resumable task. Yield it from another task to wait for its end.</summary>
public sealed class TaskHandle
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal TaskHandle(Behaviour owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Behaviour Owner { get; }

    /// <summary>The method name it was started by, if any.</summary>
    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal object? WaitFor;
    internal long YieldFrame;

    internal enum WaitKind
    {
        NextFrame,
        Scaled,
        Unscaled,
        Operation,
        Task,
    }
}
