namespace SwampBite.Platform;

/// <summary>
/// One awaited result of outside work (see <see cref="ArrivalSchedule"/>). The work completes it
/// once, from any thread, with what the main thread is to do with the result.
/// </summary>
public sealed class Arrival
{
    private readonly ArrivalSchedule schedule;
    private readonly object gate = new();
    private Action? result;
    private bool completed;
    private bool givenUp;

    internal Arrival(ArrivalSchedule schedule, long dueFrame)
    {
        this.schedule = schedule;
        DueFrame = dueFrame;
    }

    /// <summary>The frame the result runs in, headless; 0 in real time.</summary>
    public long DueFrame { get; }

    /// <summary>Hands over the result; a second call is ignored.</summary>
    public void Complete(Action onMainThread)
    {
        bool post;
        lock (gate)
        {
            if (completed)
            {
                return;
            }
            completed = true;
            result = onMainThread;
            post = !schedule.FixedFrames || givenUp;
            Monitor.PulseAll(gate);
        }
        if (post)
        {
            schedule.Post(onMainThread);
        }
    }

    /// <summary>The result, waiting for it up to the limit; null when it has not come by then (it then runs when it comes).</summary>
    internal Action? WaitForResult(TimeSpan limit)
    {
        lock (gate)
        {
            if (!completed)
            {
                long end = Environment.TickCount64 + (long)limit.TotalMilliseconds;
                while (!completed)
                {
                    long left = end - Environment.TickCount64;
                    if (left <= 0)
                    {
                        givenUp = true;
                        return null;
                    }
                    Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
                }
            }
            return result;
        }
    }
}
