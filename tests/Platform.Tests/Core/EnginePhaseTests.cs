/*
 * These tests separate two kinds of failure in systems added to the frame: most phases log the
 * exception and carry on, but drawing lets it reach the caller of the frame.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class EnginePhaseTests
{
    private sealed class Failing : IEngineSystem
    {
        public void Step(Engine engine) => throw new InvalidOperationException("broken system");
    }

    private sealed class Late : Behaviour
    {
        public int Frames;

        protected override void OnLateFrame() => Frames++;
    }

    [Theory]
    [InlineData(EnginePhase.PhysicsStep)]
    [InlineData(EnginePhase.Input)]
    [InlineData(EnginePhase.Animation)]
    public void A_failing_game_system_is_logged_and_the_frame_goes_on(EnginePhase phase)
    {
        var t = new TestEngine();
        var late = t.Engine.CreateObject("a").AddBehaviour<Late>();
        t.Engine.AddSystem(phase, new Failing());

        t.Step(3);

        Assert.Equal(3, late.Frames);
        // A second error shows that a failing system is run again and not dropped after its first
        // failure.
        Assert.True(t.Log.Count(LogLevel.Error) >= 2);
    }

    [Fact]
    public void A_failing_draw_ends_the_frame_for_the_host_to_handle()
    {
        var t = new TestEngine();
        t.Engine.AddSystem(EnginePhase.Draw, new Failing());

        Assert.Throws<InvalidOperationException>(() => t.Step());
    }
}
