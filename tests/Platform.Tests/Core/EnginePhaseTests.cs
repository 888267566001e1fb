/*
 * Checks how the engine treats game systems added to its phases. A test adds a system to a
 * TestEngine, steps frames and reads counters on small behaviours to see what still reached them.
 * An exception in a physics, input or animation system must leave the rest of the frame running,
 * while one in a draw system must come out of Step to the caller. An input system runs before the
 * behaviours' OnFrame, so a key it takes is gone by then.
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

    /// <summary>
    /// Counts late frames, so a frame cut short by a failing system shows as a missing count.
    /// </summary>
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
        Assert.True(t.Log.Count(LogLevel.Error) >= 2);
    }

    /// <summary>A screen over the game that takes the back key while it is open.</summary>
    private sealed class Overlay : IEngineSystem
    {
        public bool Open = true;
        public int Taken;

        public void Step(Engine engine)
        {
            // Open is tested first: a closed overlay never calls Take and leaves the key to the
            // behaviours.
            if (Open && engine.Input.Take(Key.Escape))
            {
                Taken++;
                Open = false;
            }
        }
    }

    private sealed class BackReader : Behaviour
    {
        public int Seen;

        protected override void OnFrame() => Seen += Engine.Input.BackPressed ? 1 : 0;
    }

    [Fact]
    public void A_key_an_input_system_takes_is_not_seen_by_the_behaviours_of_that_frame_and_the_next_press_is()
    {
        var t = new TestEngine();
        var reader = t.Engine.CreateObject("a").AddBehaviour<BackReader>();
        var overlay = new Overlay();
        t.Engine.AddSystem(EnginePhase.Input, overlay);
        t.Step();

        t.Engine.Input.PressKey(Key.Escape);
        t.Step();
        Assert.Equal((1, 0), (overlay.Taken, reader.Seen));
        // A further step without a press shows that the taken key does not turn up one frame late.
        t.Step();
        Assert.Equal(0, reader.Seen);

        t.Engine.Input.PressKey(Key.Escape);
        t.Step();
        // The overlay closed itself on the first press, so Taken stays at 1 and the reader sees
        // this one.
        Assert.Equal((1, 1), (overlay.Taken, reader.Seen));
    }

    [Fact]
    public void A_failing_draw_ends_the_frame_for_the_host_to_handle()
    {
        var t = new TestEngine();
        t.Engine.AddSystem(EnginePhase.Draw, new Failing());

        Assert.Throws<InvalidOperationException>(() => t.Step());
    }
}
