using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Runs a step on its owner and keeps the last value it yielded, so a caller can wait for
/// <see cref="task"/> and then read <see cref="result"/> (for the download steps: true or false).
/// </summary>
public sealed class TaskWithData
{
    public readonly TaskHandle? task;
    public object? result;
    private readonly IEnumerator target;

    public TaskWithData(Behaviour owner, IEnumerator target)
    {
        this.target = target;
        task = owner.StartTask(Run());
    }

    private IEnumerator Run()
    {
        while (target.MoveNext())
        {
            result = target.Current;
            yield return result;
        }
    }
}
