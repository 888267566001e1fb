using System.Collections.Concurrent;

namespace SwampBite.Platform;

/// <summary>
/// Work posted from other threads (downloads, ad network events) and run on the main thread at
/// the start of the next frame, in the order it was posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private volatile int mainThreadId = Environment.CurrentManagedThreadId;

    public void Post(Action work) => queue.Enqueue(work);

    /// <summary>True on the thread that runs the frames (the one that made the engine until a frame ran).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Runs the work now when called on the main thread, else at the start of the next frame.</summary>
    public void RunOrPost(Action work)
    {
        if (IsMainThread)
        {
            work();
        }
        else
        {
            queue.Enqueue(work);
        }
    }

    public int Pending => queue.Count;

    /// <summary>Makes the calling thread the main thread from now on (an engine built on one thread and run on another).</summary>
    public void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was posted before this call; work posted while draining waits a frame.</summary>
    internal void Drain(Log log)
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                log.Error("Main-thread work failed: " + ExceptionText.Describe(e));
            }
        }
    }
}
