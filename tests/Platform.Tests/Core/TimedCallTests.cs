using System.Collections;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class TimedCallTests
{
    private sealed class Caller : Behaviour
    {
        public List<double> Times = new();
        public int Ticks;

        public void Ping() => Times.Add(Time.Time);

        public void Tick()
        {
            Ticks++;
            if (Ticks == 3)
            {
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
        t.Step(600);
        Assert.Empty(c.Times);
        Assert.True(c.IsCallPending(nameof(Caller.Ping)));

        t.Engine.Clock.TimeScale = 1f;
        t.StepUntil(1.1);
        Assert.Single(c.Times);
        Assert.InRange(c.Times[0], 1.0, 1.0 + TestEngine.Dt + 1e-6);
        Assert.False(c.IsCallPending(nameof(Caller.Ping)));
    }

    [Fact]
    public void Repeating_calls_keep_their_rhythm_until_cancelled_from_inside()
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Caller>();
        c.CallRepeating(nameof(Caller.Tick), 0.1f, 0.5f);
        t.StepUntil(5);
        Assert.Equal(3, c.Ticks);
        Assert.False(c.IsAnyCallPending());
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
        t.Engine.Destroy(d.Owner);
        c.CallLater("NoSuchMethod", 0.1f);
        t.StepUntil(1);
        Assert.Empty(c.Times);
        Assert.Empty(d.Times);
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
        Assert.Equal(new[] { "scaled:start", "frames:end", "unscaled:end" }, r.Marks);

        t.Engine.Clock.TimeScale = 1f;
        t.Step(61);
        Assert.Equal("scaled:end", r.Marks[^1]);
    }

    [Fact]
    public void A_task_runs_its_first_step_at_once_and_no_wait_ends_in_the_frame_it_began()
    {
        var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddBehaviour<Runner>();
        r.StartTask(nameof(Runner.Frames), 1);
        Assert.Empty(r.Marks);
        t.Step();
        Assert.Equal(new[] { "frames:end" }, r.Marks);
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
        Assert.Equal(how == "destroy" ? 4 : 3, r.Marks.Count);
        Assert.False(handle!.IsRunning);
        if (how == "deactivate")
        {
            // Coming back does not resume it.
            r.Owner.SetActive(true);
            t.Step(3);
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
        Assert.Null(r.StartTask(nameof(Runner.Forever)));
        Assert.Equal(1, t.Log.Count(LogLevel.Warn));
    }
}
