/*
 * Checks how frame time is cut into fixed physics steps: the rate, the cap per frame, and the
 * remainder carried over. Each test runs one frame first to get the counter started, then sets
 * Steps back to zero so that only the measured frames count.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class PhysicsStepTests
{
    private sealed class Counter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected override void OnPhysicsStep()
        {
            Steps++;
            // Inside a physics step the delta time reads as the fixed step length, not the length
            // of the frame.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Physics_steps_run_at_a_fixed_rate_of_scaled_time()
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Counter>();
        t.Step();
        c.Steps = 0;
        t.Step(60);
        // One second of game time at 50 steps a second.
        Assert.InRange(c.Steps, 49, 51);
        Assert.Equal(t.Engine.Clock.FixedDeltaTime, c.SeenDelta);

        t.Engine.Clock.TimeScale = 0f;
        c.Steps = 0;
        t.Step(60);
        Assert.Equal(0, c.Steps);
    }

    /// <summary>
    /// With steps of 0.02 s, a frame of 0.15 s holds seven whole ones and drops nothing, while 0.17
    /// s already meets the cap and is reported as slow.
    /// </summary>
    [Theory]
    [InlineData(5f, Engine.MaxPhysicsStepsPerFrame, true)]
    [InlineData(0.17f, Engine.MaxPhysicsStepsPerFrame, true)]
    [InlineData(0.15f, 7, false)]
    [InlineData(0.03f, 1, false)]
    public void A_long_frame_runs_at_most_the_step_cap_and_says_when_time_was_dropped(float frame, int steps, bool slow)
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Counter>();
        t.Engine.Clock.FixedDeltaTime = 0.02f;
        t.Engine.Frame(0f);
        c.Steps = 0;

        t.Engine.Frame(frame);

        Assert.Equal(steps, c.Steps);
        Assert.Equal(slow, t.Engine.Clock.IsRunningSlowly);
        // The slow flag describes the latest frame, so an ordinary one clears it.
        t.Step();
        Assert.False(t.Engine.Clock.IsRunningSlowly);
    }

    [Fact]
    public void Only_whole_steps_run_and_the_remainder_waits_for_the_next_frame()
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Counter>();
        t.Engine.Clock.FixedDeltaTime = 0.02f;
        t.Engine.Frame(0f);
        c.Steps = 0;

        t.Engine.Frame(0.03f);
        Assert.Equal(1, c.Steps);
        // The first frame leaves 0.01 s over; adding 0.011 makes 0.021, just enough for a second
        // step although this frame alone is too short for one.
        t.Engine.Frame(0.011f);
        Assert.Equal(2, c.Steps);
    }
}
