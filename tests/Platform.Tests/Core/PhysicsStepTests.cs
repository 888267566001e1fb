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

    [Fact]
    public void A_long_frame_runs_a_bounded_number_of_steps()
    {
        var t = new TestEngine();
        var c = t.Engine.CreateObject("a").AddBehaviour<Counter>();
        t.Step();
        c.Steps = 0;
        t.Engine.Frame(5f);
        Assert.Equal(Engine.MaxPhysicsStepsPerFrame, c.Steps);
    }
}
