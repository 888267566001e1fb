/*
 * Drives iterator-based tasks for behaviours, with one list holding those that run. A start
 * appends a handle to the list and steps it at once; ResumeDue, meant to be called once per frame,
 * steps the handles whose wait is over. Step advances the innermost routine and turns what it
 * yields into a wait stored on the handle, which IsWaitOver tests in later frames. Ending a task
 * only marks its handle, and the list is compacted at the end of ResumeDue, so tasks may start or
 * stop others while the list is being walked.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SwampBite.Platform;

/// <summary>
/// Runs resumable tasks. A task's first step runs at once when it starts; afterwards it resumes in
/// the task phase of a later frame, when its wait is over. No wait ends in the frame it began.
/// </summary>
internal sealed class TaskRunner
{
    // Task methods by owner type, then name, one cache per arity. Keys of reference types only: a
    // dictionary over a value-type key (a tuple) would be compiled on the spot when the first scene
    // starts its first task, in the first frame.
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, MethodInfo?>> Methods = new();
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, MethodInfo?>> MethodsWithArgument = new();
    private static readonly Func<Type, ConcurrentDictionary<string, MethodInfo?>> NewByName = _ => new ConcurrentDictionary<string, MethodInfo?>(StringComparer.Ordinal);

    private readonly Engine engine;
    private readonly List<TaskHandle> tasks = new();
    private bool anyFinished;

    public TaskRunner(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>
    /// Includes tasks that have ended but are not yet removed by ResumeDue.
    /// </summary>
    public int Count => tasks.Count;

    public TaskHandle? Start(Behaviour owner, IEnumerator? routine, string? name)
    {
        if (routine is null)
        {
            return null;
        }
        if (owner.IsDestroyed || owner.Owner is null || !owner.Owner.ActiveInHierarchy)
        {
            engine.Log.Warn($"Task {name ?? routine.GetType().Name} of {owner} not started: its object is inactive.");
            return null;
        }
        var task = new TaskHandle(owner, name);
        task.Stack.Add(routine);
        // Added before the first step, so that code run by that step can already find and stop
        // this task by owner or name. The returned handle may have ended by then.
        tasks.Add(task);
        Step(task);
        return task;
    }

    public TaskHandle? StartByName(Behaviour owner, string method, object? argument, bool withArgument)
    {
        var type = owner.GetType();
        var byName = (withArgument ? MethodsWithArgument : Methods).GetOrAdd(type, NewByName);
        if (!byName.TryGetValue(method, out var info))
        {
            // A failed search is cached as null too, so reflection runs once for a missing name
            // while the error below is logged on every call.
            info = byName.GetOrAdd(method, Find(type, method, withArgument ? 1 : 0));
        }
        if (info is null)
        {
            engine.Log.Error($"{owner.GetType().Name} has no task method '{method}'.");
            return null;
        }
        var routine = (IEnumerator?)info.Invoke(owner, withArgument ? new[] { argument } : null);
        return Start(owner, routine, method);
    }

    /// <summary>
    /// The first method with a matching name and parameter count wins; parameter types are not
    /// compared, so overloads of equal arity are not told apart.
    /// </summary>
    private static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name, int parameters)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length == parameters)
            {
                return m;
            }
        }
        return null;
    }

    /// <summary>
    /// Ends each running match, since one owner may have several tasks of the same name. A task
    /// started from a routine without a name has a null Name and is not matched.
    /// </summary>
    public void Stop(Behaviour owner, string name)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.IsRunning && t.Owner == owner && t.Name == name)
            {
                Finish(t);
            }
        }
    }

    public void Stop(TaskHandle? task)
    {
        if (task is not null && task.IsRunning)
        {
            Finish(task);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.IsRunning && t.Owner == owner)
            {
                Finish(t);
            }
        }
    }

    public void ResumeDue()
    {
        long frame = engine.Clock.FrameCount;
        // Tasks started during this phase are appended and skipped by the frame check.
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            // List order matters when one task waits for another: if the awaited task stands
            // earlier and ends in this pass, the waiter resumes in the same frame; if it stands
            // later, the waiter resumes a frame later.
            if (t.IsRunning && t.YieldFrame < frame && IsWaitOver(t))
            {
                Step(t);
            }
        }
        if (anyFinished)
        {
            anyFinished = false;
            tasks.RemoveAll(static t => !t.IsRunning);
        }
    }

    private bool IsWaitOver(TaskHandle t) => t.Kind switch
    {
        TaskHandle.WaitKind.NextFrame => true,
        TaskHandle.WaitKind.Scaled => engine.Clock.Time >= t.ResumeAt,
        TaskHandle.WaitKind.Unscaled => engine.Clock.UnscaledTime >= t.ResumeAt,
        TaskHandle.WaitKind.Operation => ((IWaitable)t.WaitFor!).IsDone,
        TaskHandle.WaitKind.Task => !((TaskHandle)t.WaitFor!).IsRunning,
        _ => true,
    };

    /// <summary>
    /// Loops until the task waits or ends. A yielded routine is pushed and started in the same
    /// call, and when it runs out its parent continues in that call as well, so nesting by itself
    /// costs no frame.
    /// </summary>
    private void Step(TaskHandle t)
    {
        while (t.IsRunning)
        {
            var top = t.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.Log.Error($"Task {t.Name ?? top.GetType().Name} of {t.Owner} failed: {ExceptionText.Describe(e)}");
                // An exception in a nested routine ends the whole task; the parent routines are
                // not resumed.
                Finish(t);
                return;
            }
            // The routine may have stopped its own task during MoveNext. Its stack is then empty,
            // so popping below would throw.
            if (!t.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                t.Stack.RemoveAt(t.Stack.Count - 1);
                if (t.Stack.Count == 0)
                {
                    Finish(t);
                    return;
                }
                // The parent goes on at once.
                continue;
            }
            t.YieldFrame = engine.Clock.FrameCount;
            t.WaitFor = null;
            switch (top.Current)
            {
                case null:
                    t.Kind = TaskHandle.WaitKind.NextFrame;
                    return;
                case WaitSeconds s:
                    t.Kind = TaskHandle.WaitKind.Scaled;
                    // Yielding 0.5 seconds at time 10 resumes in the first later frame whose time
                    // is at least 10.5. Zero or negative seconds still wait for the next frame,
                    // because ResumeDue compares YieldFrame first.
                    t.ResumeAt = engine.Clock.Time + s.Seconds;
                    return;
                case WaitUnscaledSeconds u:
                    t.Kind = TaskHandle.WaitKind.Unscaled;
                    t.ResumeAt = engine.Clock.UnscaledTime + u.Seconds;
                    return;
                case IEnumerator nested:
                    t.Stack.Add(nested);
                    continue;
                case TaskHandle other:
                    t.Kind = TaskHandle.WaitKind.Task;
                    t.WaitFor = other;
                    return;
                case IWaitable op:
                    t.Kind = TaskHandle.WaitKind.Operation;
                    t.WaitFor = op;
                    return;
                default:
                    // Any other yielded object counts as a wait for the next frame.
                    t.Kind = TaskHandle.WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// Shared by normal end, failure and stop, so a task waiting on this handle goes on in all
    /// three cases.
    /// </summary>
    private void Finish(TaskHandle t)
    {
        t.IsRunning = false;
        t.Stack.Clear();
        t.WaitFor = null;
        anyFinished = true;
    }
}
