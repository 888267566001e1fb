/*
 * Tests the two ways a behaviour can do something later: calls scheduled by method name, and tasks
 * written as iterators. The first half schedules calls on Caller and Marker and checks due times,
 * ordering, cancelling and failures. The second half starts routines on Runner, Starter and
 * Breaker and checks waits, nesting, stopping and clean-up. Both kinds advance only while the
 * engine is stepped, and both outlive an exception in one of their members. Most tests read the
 * result from a list that the called methods append to, so order matters as much as content.
 */
using System.Collections;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class TimedCallTests
{
    private sealed class Caller : Behaviour
    {
        /// <summary>
        /// Game time at each Ping, so a test can check both how often and when it ran.
        /// </summary>
        public List<double> Times = new();
        public int Ticks;

        public void Ping() => Times.Add(Time.Time);

        public List<double> TickTimes = new();

        public void Tick()
        {
            TickTimes.Add(Time.Time);
            Ticks++;
            if (Ticks == 3)
            {
                // Cancels the repeat from within its own call, so the scheduler must accept the
                // removal while that entry is being run.
                CancelCall(nameof(Tick));
            }
        }
    }

    [Fact]
    public void A_delayed_call_waits_its_delay_and_is_held_at_time_scale_zero()
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Caller>();
        c.CallLater(nameof(Caller.Ping), 1f);
        Assert.True(c.IsCallPending(nameof(Caller.Ping)));

        t.StepUntil(0.5);
        t.Engine.Clock.TimeScale = 0f;
        // Ten seconds of real frames during which scaled time stands still at about 0.5, so the
        // call due at 1.0 must neither run nor be dropped.
        t.Step(600);
        Assert.Empty(c.Times);
        Assert.True(c.IsCallPending(nameof(Caller.Ping)));

        t.Engine.Clock.TimeScale = 1f;
        t.StepUntil(1.1);
        Assert.Single(c.Times);
        // A call runs in the first frame at or after its due time, hence up to one frame late; the
        // tiny extra absorbs rounding.
        Assert.InRange(c.Times[0], 1.0, 1.0 + TestEngine.Dt + 1e-6);
        Assert.False(c.IsCallPending(nameof(Caller.Ping)));
    }

    [Fact]
    public void Repeating_calls_keep_their_rhythm_until_cancelled_from_inside()
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Caller>();
        // The first number is the delay to the first call, the second the gap between calls.
        c.CallRepeating(nameof(Caller.Tick), 0.1f, 0.5f);
        // Uncancelled, ten ticks would fit into five seconds, so a count of 3 proves that the
        // cancel took hold.
        t.StepUntil(5);
        Assert.Equal(3, c.Ticks);
        Assert.False(c.IsAnyCallPending());
        // Each call lands in the first frame at or after 0.1, 0.6 and 1.1 s.
        double[] due = { 0.1, 0.6, 1.1 };
        for (int i = 0; i < due.Length; i++)
        {
            // Measured against the ideal times and not the previous tick, so lateness that adds up
            // from call to call would show.
            Assert.InRange(c.TickTimes[i], due[i] - 1e-6, due[i] + TestEngine.Dt + 1e-6);
        }
    }

    /// <summary>Calls that write their object's name and method to one shared list.</summary>
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Has no usable default and must be set in the AddBehaviour callback, as Markers does.
        /// </summary>
        public List<string> Order = null!;

        public void A() => Order.Add(Owner.Name + ".A");

        public void B() => Order.Add(Owner.Name + ".B");

        public void Fast() => Order.Add(Owner.Name + ".Fast");

        public void Fail()
        {
            Order.Add(Owner.Name + ".Fail");
            throw new InvalidOperationException("broken on purpose");
        }
    }

    /// <summary>
    /// Makes one object per name, all writing to the same list; the result keeps the order of the
    /// names, so index 0 is the first name.
    /// </summary>
    private static Marker[] Markers(TestEngine t, List<string> order, params string[] names)
    {
        var markers = new Marker[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            markers[i] = t.Engine.CreateObject(names[i]).AddBehaviour<Marker>(m => m.Order = order);
        }
        return markers;
    }

    [Fact]
    public void A_pending_call_is_seen_only_by_its_own_object_wherever_it_sits_in_the_list()
    {
        var t = new TestEngine();
        var order = new List<string>();
        var m = Markers(t, order, "a", "b", "c");
        m[0].CallLater(nameof(Marker.A), 0.1f);
        m[1].CallLater(nameof(Marker.A), 0.5f);

        // b's call sits behind a's; c has none at all.
        Assert.True(m[1].IsCallPending(nameof(Marker.A)));
        Assert.True(m[1].IsAnyCallPending());
        Assert.False(m[1].IsCallPending(nameof(Marker.B)));
        Assert.False(m[2].IsCallPending(nameof(Marker.A)));
        Assert.False(m[2].IsAnyCallPending());

        t.StepUntil(0.2);
        // a's call was due at 0.1 and has left the list, while b's, due at 0.5, must still be
        // found now that its position has changed.
        Assert.False(m[0].IsAnyCallPending());
        Assert.True(m[1].IsCallPending(nameof(Marker.A)));
    }

    [Fact]
    public void Calls_due_at_the_same_moment_run_in_the_order_they_were_scheduled()
    {
        var t = new TestEngine();
        var order = new List<string>();
        var m = Markers(t, order, "a", "b", "c");
        m[2].CallLater(nameof(Marker.A), 0.5f);
        m[0].CallLater(nameof(Marker.B), 0.5f);
        m[1].CallLater(nameof(Marker.B), 0.8f);
        m[1].CallLater(nameof(Marker.A), 0.5f);
        m[0].CallLater(nameof(Marker.A), 0.5f);
        m[2].CallLater(nameof(Marker.B), 0.2f);

        t.StepUntil(1);
        // Due time decides first: c.B at 0.2 leads although it was scheduled last, and b.B at 0.8
        // trails although it was third. The four calls at 0.5 keep the order of scheduling.
        Assert.Equal(new[] { "c.B", "c.A", "a.B", "b.A", "a.A", "b.B" }, order);
    }

    [Fact]
    public void In_a_long_frame_a_due_call_does_not_wait_behind_a_repeat_scheduled_in_that_frame()
    {
        var t = new TestEngine();
        var order = new List<string>();
        var m = Markers(t, order, "a", "b");
        // In one 0.25 s frame the repeat at 0.1 comes back due at 0.12, ahead of b's call at 0.15.
        m[0].CallRepeating(nameof(Marker.Fast), 0.1f, 0.02f);
        m[1].CallLater(nameof(Marker.B), 0.15f);

        t.Engine.Frame(0.25f);
        // The repeat's next call, due at 0.12, is overdue already but may not run twice in one
        // frame. The scheduler has to step over it to reach b's call at 0.15, not stop there.
        Assert.Equal(new[] { "a.Fast", "b.B" }, order);
        // The repeat catches up one call a frame.
        t.Engine.Frame(0f);
        Assert.Equal(new[] { "a.Fast", "b.B", "a.Fast" }, order);
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_neither_stops_the_frame_nor_its_own_repeats()
    {
        var t = new TestEngine();
        var order = new List<string>();
        var m = Markers(t, order, "a", "b", "c");
        m[0].CallLater(nameof(Marker.A), 0.1f);
        m[1].CallRepeating(nameof(Marker.Fail), 0.1f, 0.5f);
        m[2].CallLater(nameof(Marker.A), 0.1f);

        t.StepUntil(1.2);
        // The failing call sits between two others due at the same moment, and c.A still runs
        // after it. The repeats at 0.6 and 1.1 follow, which makes three errors.
        Assert.Equal(new[] { "a.A", "b.Fail", "c.A", "b.Fail", "b.Fail" }, order);
        Assert.Equal(3, t.Log.Count(LogLevel.Error));
        Assert.Contains(t.Log.Lines, l => l.Text.StartsWith("b (Marker) delayed call Fail failed: System.InvalidOperationException: broken on purpose", StringComparison.Ordinal));
        // The call due at 1.6 is still scheduled, so throwing does not cancel a repeat.
        Assert.True(m[1].IsCallPending(nameof(Marker.Fail)));
    }

    [Fact]
    public void Cancel_and_destroy_stop_pending_calls_and_a_missing_method_is_an_error()
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Caller>();
        c.CallLater(nameof(Caller.Ping), 0.2f);
        c.CancelCall(nameof(Caller.Ping));
        var d = t.Engine.CreateObject("b").AddBehaviour<Caller>();
        d.CallLater(nameof(Caller.Ping), 0.2f);
        // Destroying the owner is enough; its pending call needs no separate cancel.
        t.Engine.Destroy(d.Owner);
        c.CallLater("NoSuchMethod", 0.1f);
        t.StepUntil(1);
        Assert.Empty(c.Times);
        Assert.Empty(d.Times);
        // The single error belongs to the unknown method name; the cancelled call and the
        // destroyed object's call end silently.
        Assert.Equal(1, t.Log.Count(LogLevel.Error));
    }

    private sealed class Runner : Behaviour
    {
        public List<string> Marks = new();

        public IEnumerator Scaled()
        {
            Marks.Add("scaled:start");
            yield return new WaitSeconds(1f);
            Marks.Add("scaled:end");
        }

        public IEnumerator Unscaled()
        {
            yield return new WaitUnscaledSeconds(1f);
            Marks.Add("unscaled:end");
        }

        /// <summary>
        /// Ends on the nth resume, so n is the number of frames the routine waits.
        /// </summary>
        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                yield return null;
            }
            Marks.Add("frames:end");
        }

        public IEnumerator Outer()
        {
            Marks.Add("outer:start");
            // Yielding another iterator runs it as a nested routine, and this one goes on only
            // when that has ended.
            yield return Inner();
            Marks.Add("outer:after-inner");
        }

        private IEnumerator Inner()
        {
            yield return null;
            yield return null;
            Marks.Add("inner:end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                // Placed after the yield, so the start leaves no mark and the number of ticks
                // equals the number of frames the task was resumed in.
                Marks.Add("tick");
            }
        }
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_hold_while_unscaled_and_frame_waits_go_on()
    {
        var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddBehaviour<Runner>();
        t.Engine.Clock.TimeScale = 0f;
        r.StartTask(nameof(Runner.Scaled));
        r.StartTask(nameof(Runner.Unscaled));
        r.StartTask(nameof(Runner.Frames), 10);

        t.Step(120);
        // Two seconds of real frames at scale zero: the ten-frame wait ends first, the unscaled
        // second after it, and the scaled wait has not moved.
        Assert.Equal(new[] { "scaled:start", "frames:end", "unscaled:end" }, r.Marks);

        t.Engine.Clock.TimeScale = 1f;
        // One second is 60 frames; the extra one allows for rounding in the summed time.
        t.Step(61);
        Assert.Equal("scaled:end", r.Marks[^1]);
    }

    /// <summary>Starts a one-frame wait from the chosen step of the frame, on the given frame.</summary>
    private sealed class Starter : Behaviour
    {
        public Runner Runner = null!;
        public string From = "";
        public long AtFrame;

        protected override void OnFrame()
        {
            // Only the "frame step" case starts from here; in the other cases the test itself
            // triggers Start.
            if (From == "frame step" && Time.FrameCount == AtFrame)
            {
                Start();
            }
        }

        public void Start() => Runner.StartTask(Runner.Frames(1));

        public IEnumerator StartFromTask()
        {
            // Started after frame 2, this yields once and resumes in frame 3, so Start is then
            // called while the engine is working through its tasks.
            while (Time.FrameCount < AtFrame)
            {
                yield return null;
            }
            Start();
        }
    }

    /// <summary>
    /// The four cases start the same one-frame wait from different points. Started between frames 2
    /// and 3, it ends in frame 3; started anywhere inside frame 3, it must last until frame 4, even
    /// if the engine's task phase is still to come in that frame.
    /// </summary>
    [Theory]
    [InlineData("between frames")]
    [InlineData("frame step")]
    [InlineData("delayed call")]
    [InlineData("task phase")]
    public void A_task_runs_its_first_step_at_once_and_no_wait_ends_in_the_frame_it_began(string from)
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        var r = obj.AddBehaviour<Runner>();
        var s = obj.AddBehaviour<Starter>(x =>
        {
            x.Runner = r;
            x.From = from;
            x.AtFrame = 3;
        });
        t.Step(2);
        switch (from)
        {
            case "between frames": s.Start(); break;
            // A delay of zero still waits for the next frame's call phase and does not run on the
            // spot.
            case "delayed call": s.CallLater(nameof(Starter.Start), 0f); break;
            case "task phase": s.StartTask(s.StartFromTask()); break;
        }
        t.Step();
        Assert.Equal(3, t.Engine.Clock.FrameCount);
        Assert.Equal(from == "between frames" ? new[] { "frames:end" } : Array.Empty<string>(), r.Marks);
        if (from != "between frames")
        {
            // Started during frame 3, its one-frame wait ends in frame 4.
            t.Step();
            Assert.Equal(new[] { "frames:end" }, r.Marks);
        }
    }

    [Fact]
    public void Stopping_a_task_by_name_stops_it_on_that_object_only()
    {
        var t = new TestEngine();
        var a = t.Engine.CreateObject("a").AddBehaviour<Runner>();
        var b = t.Engine.CreateObject("b").AddBehaviour<Runner>();
        var onA = a.StartTask(nameof(Runner.Forever));
        var onB = b.StartTask(nameof(Runner.Forever));
        t.Step(2);
        a.StopTask(nameof(Runner.Forever));
        t.Step(3);
        Assert.False(onA!.IsRunning);
        Assert.True(onB!.IsRunning);
        // a ticked in the two frames before the stop; b, running a routine of the same name, went
        // on for all five.
        Assert.Equal(2, a.Marks.Count);
        Assert.Equal(5, b.Marks.Count);
    }

    [Fact]
    public void Finished_and_stopped_tasks_leave_the_engine()
    {
        var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddBehaviour<Runner>();
        for (int i = 0; i < 20; i++)
        {
            // The waits cycle through one, two and three frames, so tasks finish in different
            // frames and leave gaps among those still running.
            r.StartTask(nameof(Runner.Frames), 1 + i % 3);
        }
        var stopped = r.StartTask(nameof(Runner.Forever));
        Assert.Equal(21, t.Engine.Tasks.Count);
        r.StopTask(stopped);
        // One frame more than the longest wait, so all twenty have finished and the count must
        // fall from 21 to zero.
        t.Step(4);
        Assert.Equal(20, r.Marks.Count(m => m == "frames:end"));
        Assert.Equal(0, t.Engine.Tasks.Count);
    }

    private sealed class Breaker : Behaviour
    {
        public int Steps;

        public IEnumerator FailsLater()
        {
            Steps++;
            yield return null;
            Steps++;
            throw new InvalidOperationException("broken on purpose");
        }

        /// <summary>
        /// Fails in its very first step, which runs inside StartTask, so the exception must be
        /// caught there and not reach the caller.
        /// </summary>
        public IEnumerator FailsAtOnce()
        {
            Steps++;
            throw new InvalidOperationException("broken at once");
#pragma warning disable CS0162 // The yield makes this a task.
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void A_task_that_throws_ends_with_an_error_line_and_the_others_go_on()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        var b = obj.AddBehaviour<Breaker>();
        var r = obj.AddBehaviour<Runner>();
        var ticking = r.StartTask(nameof(Runner.Forever));
        var atOnce = b.StartTask(nameof(Breaker.FailsAtOnce));
        var later = b.StartTask(nameof(Breaker.FailsLater));

        // A handle is still returned for a task that failed on starting; it simply is not running.
        Assert.False(atOnce!.IsRunning);
        t.Step(3);
        Assert.False(later!.IsRunning);
        Assert.True(ticking!.IsRunning);
        Assert.Equal(3, r.Marks.Count);
        // One step from the routine that fails at once and two from the one that fails after its
        // yield, so neither was resumed after throwing.
        Assert.Equal(3, b.Steps);
        Assert.Equal(2, t.Log.Count(LogLevel.Error));
        Assert.Contains(t.Log.Lines, l => l.Text.StartsWith("Task FailsLater of a (Breaker) failed: System.InvalidOperationException: broken on purpose", StringComparison.Ordinal));
        // Only the endless task is left; failed ones are removed as finished ones are.
        Assert.Equal(1, t.Engine.Tasks.Count);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_parent_goes_on()
    {
        var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddBehaviour<Runner>();
        var handle = r.StartTask(nameof(Runner.Outer));
        t.Step();
        Assert.Equal(new[] { "outer:start" }, r.Marks);
        t.Step();
        // Inner has two waits and ends in the second frame, and the parent continues in that same
        // frame. Entering and leaving a nested routine therefore costs no extra frame.
        Assert.Equal(new[] { "outer:start", "inner:end", "outer:after-inner" }, r.Marks);
        Assert.False(handle!.IsRunning);
    }

    [Theory]
    [InlineData("stop-by-name")]
    [InlineData("stop-by-handle")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Tasks_end_when_stopped_or_when_their_object_goes(string how)
    {
        var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddBehaviour<Runner>();
        var handle = r.StartTask(nameof(Runner.Forever));
        t.Step(3);
        Assert.Equal(3, r.Marks.Count);
        switch (how)
        {
            case "stop-by-name": r.StopTask(nameof(Runner.Forever)); break;
            case "stop-by-handle": r.StopTask(handle); break;
            case "deactivate": r.Owner.SetActive(false); break;
            case "destroy": t.Engine.Destroy(r.Owner); break;
        }
        t.Step(5);
        // Destroying takes effect at the end of the frame, so the task gets a fourth tick;
        // stopping or deactivating ends it at once and leaves three.
        Assert.Equal(how == "destroy" ? 4 : 3, r.Marks.Count);
        Assert.False(handle!.IsRunning);
        if (how == "deactivate")
        {
            // Coming back does not resume it.
            r.Owner.SetActive(true);
            t.Step(3);
            // Deactivating ends a task for good, so code that hides an object and shows it again
            // has to start its tasks anew.
            Assert.Equal(3, r.Marks.Count);
        }
    }

    [Fact]
    public void A_task_can_wait_for_another_task()
    {
        var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddBehaviour<Runner>();
        var inner = r.StartTask(nameof(Runner.Frames), 5)!;
        r.StartTask(WaitFor(inner, r.Marks));
        t.Step(10);
        // The waiting task goes on only after the five-frame one has finished, so its mark comes
        // second.
        Assert.Equal(new[] { "frames:end", "waiter:end" }, r.Marks);

        static IEnumerator WaitFor(TaskHandle other, List<string> marks)
        {
            yield return other;
            marks.Add("waiter:end");
        }
    }

    [Fact]
    public void A_task_on_an_inactive_object_does_not_start()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        var r = obj.AddBehaviour<Runner>();
        obj.SetActive(false);
        // Refusal is a null handle and one warning, not an exception, so callers that may be
        // inactive have to allow for null.
        Assert.Null(r.StartTask(nameof(Runner.Forever)));
        Assert.Equal(1, t.Log.Count(LogLevel.Warn));
    }
}
