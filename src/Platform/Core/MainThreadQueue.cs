using System.Collections.Concurrent;

namespace SwampBite.Platform;

/// <summary>
/// Work posted from other threads (downloads, ad network events) and run on the main thread at
/// the start of the next frame, in the order it was posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    public int Pending => queue.Count;

    /// <summary>Runs what was posted before this call; work posted while draining waits a frame.</summary>
    internal void Drain(Log log)
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                log.Error("Main-thread work failed: " + e);
            }
        }
    }
}
