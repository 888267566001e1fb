using System.Runtime.ExceptionServices;

namespace SwampBite.Desktop;

/// <summary>
/// A piece of start-up work run on a thread of its own while the main thread opens the window, and
/// collected before the first frame. A failure of the work is thrown where it is collected, as if
/// the work had run there. A plain thread rather than the thread pool: the pool's own start costs
/// the main thread a few milliseconds at this point of the start.
/// </summary>
internal sealed class StartupWork<T>
{
    private readonly Thread thread;
    private T? result;
    private ExceptionDispatchInfo? failure;

    /// <summary>Starts <paramref name="work"/> on a thread named <paramref name="name"/>, in this thread's culture.</summary>
    public StartupWork(string name, Func<T> work, int stackBytes = 0)
    {
        thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, stackBytes)
        {
            Name = name,
            IsBackground = true,
            CurrentCulture = Thread.CurrentThread.CurrentCulture,
            CurrentUICulture = Thread.CurrentThread.CurrentUICulture,
        };
        thread.Start();
    }

    /// <summary>Waits until the work is done, whether it succeeded or not.</summary>
    public void Wait() => thread.Join();

    /// <summary>Waits for the work and gives its result; throws what the work threw.</summary>
    public T Result()
    {
        thread.Join();
        failure?.Throw();
        return result!;
    }

    /// <summary>Waits for the work and gives its result, or the default when it failed.</summary>
    public T? ResultOrDefault()
    {
        thread.Join();
        return failure is null ? result : default;
    }
}
