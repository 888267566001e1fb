namespace SwampBite.Platform;

/// <summary>
/// When the results of work outside the frame loop (web answers, decoded pictures, a clip's probe)
/// reach the game. A request asks for an <see cref="Arrival"/> on the main thread; the work, on any
/// thread, completes it with what to do on the main thread.
/// </summary>
/// <remarks>
/// A window plays in real time: a completed arrival runs at the start of the next frame, whenever
/// that is. A headless run steps frames as fast as the machine goes, so there an answer must not land
/// at a frame that depends on how fast or busy the machine is: each arrival is due at a fixed frame,
/// the request's frame plus a simulated latency drawn from a random source of its own (seeded from the
/// run's seed, so the game's own random numbers are untouched). The frame an arrival is due in waits
/// for its work; the work's own time-out bounds that wait. Due arrivals run in the order they were asked for.
/// </remarks>
public sealed class ArrivalSchedule
{
    /// <summary>The longest a headless frame waits for one arrival; the requests' own time-outs are shorter.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(60);

    // Mixed into the run's seed, so that the latencies are a stream of their own.
    private const int LatencySeedSalt = 0x5A17E4C;

    private readonly Engine engine;
    private readonly object gate = new();
    private readonly List<Arrival> expected = new();
    private readonly RandomSource latency;
    private int outstanding;

    internal ArrivalSchedule(Engine engine, bool fixedFrames)
    {
        this.engine = engine;
        FixedFrames = fixedFrames;
        latency = new RandomSource(engine.Options.Seed ^ LatencySeedSalt);
    }

    /// <summary>True when arrivals are due at fixed frames that wait for them (headless, an unpaced window); false in real time (a window).</summary>
    public bool FixedFrames { get; }

    /// <summary>Arrivals asked for whose result has not run yet.</summary>
    public int Outstanding => Volatile.Read(ref outstanding);

    /// <summary>Asks for an arrival of the given kind, due (headless) that kind's latency after this frame.</summary>
    public Arrival Expect(ArrivalLatency kind)
    {
        Interlocked.Increment(ref outstanding);
        if (!FixedFrames)
        {
            return new Arrival(this, 0);
        }
        lock (gate)
        {
            int frames = latency.Range(kind.MinFrames, kind.MaxFrames + 1);
            // Inserted after every arrival due by the same frame: those run in the order asked for.
            var arrival = new Arrival(this, engine.Clock.FrameCount + Math.Max(1, frames));
            int at = expected.Count;
            while (at > 0 && expected[at - 1].DueFrame > arrival.DueFrame)
            {
                at--;
            }
            expected.Insert(at, arrival);
            return arrival;
        }
    }

    /// <summary>Runs the arrivals due by this frame, in the order asked for, waiting for work still under way (headless).</summary>
    internal void Deliver()
    {
        if (!FixedFrames || Volatile.Read(ref outstanding) == 0)
        {
            return;
        }
        long frame = engine.Clock.FrameCount;
        while (true)
        {
            Arrival next;
            lock (gate)
            {
                if (expected.Count == 0 || expected[0].DueFrame > frame)
                {
                    return;
                }
                next = expected[0];
                expected.RemoveAt(0);
            }
            if (next.WaitForResult(LongestWait) is { } result)
            {
                Run(result);
            }
            else
            {
                engine.Log.Error($"Outside work gave no answer within {LongestWait.TotalSeconds:0} s; the run goes on and takes it when it comes");
            }
        }
    }

    /// <summary>Called by an arrival whose result is in: real time (or a late headless one) runs it at the next frame.</summary>
    internal void Post(Action result) => engine.MainThread.Post(() => Run(result));

    private void Run(Action result)
    {
        Interlocked.Decrement(ref outstanding);
        try
        {
            result();
        }
        catch (Exception e)
        {
            engine.Log.Error("Outside answer failed: " + ExceptionText.Describe(e));
        }
    }
}
