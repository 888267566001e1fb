namespace SwampBite.Platform;

/// <summary>
/// Work running off the main thread whose outcome will be posted to the main thread (downloads,
/// picture decoding, a video decoder's next frame). The game never waits on it; a headless driver
/// that steps frames as fast as it can (tests, benches) can wait here for the next outcome instead
/// of spinning.
/// </summary>
public sealed class BackgroundWork
{
    private readonly object gate = new();
    private readonly List<Task> running = new();

    public static BackgroundWork For(Engine engine) => engine.Services.GetOrAdd(static _ => new BackgroundWork());

    public int Count
    {
        get
        {
            lock (gate)
            {
                running.RemoveAll(static t => t.IsCompleted);
                return running.Count;
            }
        }
    }

    public void Track(Task work)
    {
        lock (gate)
        {
            running.RemoveAll(static t => t.IsCompleted);
            running.Add(work);
        }
    }

    /// <summary>Ends when any tracked work ends (at once when there is none), or after the time-out.</summary>
    public Task WhenAny(TimeSpan timeout)
    {
        Task[] pending;
        lock (gate)
        {
            running.RemoveAll(static t => t.IsCompleted);
            pending = running.ToArray();
        }
        if (pending.Length == 0)
        {
            return Task.CompletedTask;
        }
        return Task.WhenAny(Task.WhenAny(pending), Task.Delay(timeout));
    }
}
