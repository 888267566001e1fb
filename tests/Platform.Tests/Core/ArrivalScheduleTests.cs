/*
 * Checks when the callbacks of asynchronous work run in the engine's frame loop. Expect reserves
 * an arrival with a latency in frames, Complete hands over the callback from whatever thread did
 * the work, and a later Engine.Frame runs it. Headless engines must give the same frames on each
 * run with the same seed, so a due frame waits for work that is late; in real time the frame goes
 * on without it. FramesOfArrival records the frames for the tests that compare whole schedules.
 */
using Xunit;

namespace SwampBite.Platform.Tests;

public sealed class ArrivalScheduleTests
{
    private static Engine NewEngine(int seed = 1, bool headless = true) =>
        new(new EngineOptions { Log = new Log(new MemoryLogSink()), Seed = seed, Headless = headless });

    /// <summary>Asks for arrivals in frame 1 whose work ends after the given real delays; returns the frame each result ran in.</summary>
    private static long[] FramesOfArrival(Engine engine, params int[] delaysMs)
    {
        var ran = new long[delaysMs.Length];
        engine.Frame(1f / 60f);
        for (int i = 0; i < delaysMs.Length; i++)
        {
            // The lambda below runs after the loop has moved on, so it needs its own copy of the
            // index.
            int n = i;
            var arrival = engine.Arrivals.Expect(ArrivalLatency.Network);
            int delay = delaysMs[i];
            _ = Task.Run(async () =>
            {
                await Task.Delay(delay);
                arrival.Complete(() => ran[n] = engine.Clock.FrameCount);
            });
        }
        // Two frames more than the longest latency, so each callback has had its turn. One that
        // did not run would leave a 0, which is below the range checked.
        for (int frame = 0; frame < ArrivalLatency.Network.MaxFrames + 2; frame++)
        {
            engine.Frame(1f / 60f);
        }
        return ran;
    }

    [Fact]
    public void Headless_a_result_runs_at_its_due_frame_however_long_its_work_took()
    {
        long[] quick = FramesOfArrival(NewEngine(), 0, 0, 0, 0);
        // The frames are stepped without pause, far faster than 150 ms, so the schedules match
        // only if a due frame waits for its result.
        long[] slow = FramesOfArrival(NewEngine(), 150, 0, 90, 40);

        Assert.Equal(quick, slow);
        // The arrivals were asked for in frame 1, hence the 1 added to both ends.
        Assert.All(quick, f => Assert.InRange(f, 1 + ArrivalLatency.Network.MinFrames, 1 + ArrivalLatency.Network.MaxFrames));
    }

    [Fact]
    public void The_latencies_follow_the_seed_and_leave_the_games_random_numbers_alone()
    {
        var first = NewEngine(seed: 7);
        var second = NewEngine(seed: 7);
        // Only the second engine draws a number before its arrivals, so equal schedules below show
        // that a draw does not shift the latencies.
        int before = second.Random.Range(0, 1000);

        Assert.Equal(FramesOfArrival(first, 0, 0, 0, 0, 0, 0), FramesOfArrival(second, 0, 0, 0, 0, 0, 0));
        Assert.NotEqual(FramesOfArrival(NewEngine(seed: 7), 0, 0, 0, 0, 0, 0), FramesOfArrival(NewEngine(seed: 8), 0, 0, 0, 0, 0, 0));
        Assert.Equal(before, NewEngine(seed: 7).Random.Range(0, 1000));
    }

    [Fact]
    public void Results_due_in_the_same_frame_run_in_the_order_asked_for()
    {
        var engine = NewEngine();
        var order = new List<int>();
        var arrivals = new List<Arrival>();
        for (int i = 0; i < 40; i++)
        {
            arrivals.Add(engine.Arrivals.Expect(ArrivalLatency.Local));
        }
        // Completed backwards, each from a thread of its own.
        for (int i = arrivals.Count - 1; i >= 0; i--)
        {
            int n = i;
            // The list needs no lock, because Complete does not run the callback on this thread:
            // it runs inside Engine.Frame.
            new Thread(() => arrivals[n].Complete(() => order.Add(n))).Start();
        }
        for (int frame = 0; frame < ArrivalLatency.Local.MaxFrames + 1; frame++)
        {
            engine.Frame(1f / 60f);
        }

        // Due frame first, then order of asking: if 3 and 5 are due in frame 2 and 4 in frame 1,
        // the order is 4, 3, 5.
        var expected = Enumerable.Range(0, 40).OrderBy(i => arrivals[i].DueFrame).ThenBy(i => i).ToList();
        Assert.Equal(expected, order);
        Assert.Equal(0, engine.Arrivals.Outstanding);
    }

    [Fact]
    public void In_real_time_a_result_runs_at_the_next_frame_after_it_is_in()
    {
        var engine = NewEngine(headless: false);
        bool ran = false;
        var arrival = engine.Arrivals.Expect(ArrivalLatency.Network);
        // The work is not in yet, and this frame must return all the same.
        engine.Frame(1f / 60f);
        Assert.False(ran);

        arrival.Complete(() => ran = true);
        Assert.False(ran);
        engine.Frame(1f / 60f);
        Assert.True(ran);
        Assert.Equal(0, engine.Arrivals.Outstanding);
    }

    [Fact]
    public void A_result_that_throws_is_one_error_line_and_the_frame_goes_on()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        bool second = false;
        // Both are due in frame 1 and the broken one was asked for first, so the second runs only
        // if the exception is caught for each callback separately.
        engine.Arrivals.Expect(new ArrivalLatency(1, 1)).Complete(() => throw new InvalidOperationException("broken answer"));
        engine.Arrivals.Expect(new ArrivalLatency(1, 1)).Complete(() => second = true);

        engine.Frame(1f / 60f);

        Assert.True(second);
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("broken answer", line.Text, StringComparison.Ordinal);
    }
}
