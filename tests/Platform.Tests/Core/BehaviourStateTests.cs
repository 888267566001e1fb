/*
 * These tests pin down the life states of a behaviour: new, created, queued to start, started and
 * destroyed. Some reach the states through normal engine use, such as construction, activation,
 * frames and destruction; others request moves directly and expect a refusal. Several changes are
 * checked only after a frame, because that is when the engine carries them out.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class BehaviourStateTests
{
    private sealed class Plain : Behaviour
    {
        protected override void OnFrame()
        {
        }
    }

    [Fact]
    public void The_state_follows_the_life_steps_and_a_deactivated_queued_behaviour_goes_back_to_created()
    {
        var t = new TestEngine();
        // While construction is open the behaviour stays new; closing it takes an active one on to
        // the start queue.
        t.Engine.BeginConstruction();
        var obj = t.Engine.CreateObject("a");
        var b = obj.AddBehaviour<Plain>();
        Assert.Equal(BehaviourState.New, b.State);
        t.Engine.EndConstruction();
        Assert.Equal(BehaviourState.StartQueued, b.State);

        // Hidden before its first frame: not started, and queued again when shown.
        obj.SetActive(false);
        t.Step();
        Assert.Equal(BehaviourState.Created, b.State);
        obj.SetActive(true);
        Assert.Equal(BehaviourState.StartQueued, b.State);
        t.Step();
        Assert.Equal(BehaviourState.Started, b.State);

        t.Engine.Destroy(obj);
        // Destroying only marks the object here; the state changes during the next frame.
        Assert.Equal(BehaviourState.Started, b.State);
        t.Step();
        Assert.Equal(BehaviourState.Destroyed, b.State);
        Assert.True(b.IsDestroyed);
        Assert.False(b.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_destroyed_before_it_was_ever_active_skips_its_steps()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var obj = t.Engine.CreateObject("a");
        // Hiding the object before the behaviour is added means the behaviour is never active, so
        // its journal must stay empty through destruction.
        obj.SetActive(false);
        var r = obj.AddBehaviour<Recorder>(x => x.Journal = journal);
        t.Engine.Destroy(obj);
        t.Step();
        Assert.Equal(BehaviourState.Destroyed, r.State);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Skipping a step, going back from started, repeating the same state and leaving the destroyed
    /// state are all refused.
    /// </summary>
    [Theory]
    [InlineData(BehaviourState.New, BehaviourState.Started)]
    [InlineData(BehaviourState.New, BehaviourState.StartQueued)]
    [InlineData(BehaviourState.Created, BehaviourState.Created)]
    [InlineData(BehaviourState.Started, BehaviourState.StartQueued)]
    [InlineData(BehaviourState.Started, BehaviourState.Created)]
    [InlineData(BehaviourState.Destroyed, BehaviourState.Destroyed)]
    [InlineData(BehaviourState.Destroyed, BehaviourState.Created)]
    public void A_move_out_of_order_throws_and_leaves_the_state(BehaviourState from, BehaviourState to)
    {
        var b = InState(from);
        var e = Assert.Throws<InvalidOperationException>(() => b.MoveTo(to));
        Assert.Contains($"from {from} to {to}", e.Message);
        // The check must come before the change, so a refused move leaves the old state intact.
        Assert.Equal(from, b.State);
    }

    /// <summary>A behaviour brought to a state along allowed moves only.</summary>
    private static Behaviour InState(BehaviourState state)
    {
        var engine = new TestEngine().Engine;
        if (state == BehaviourState.New)
        {
            // Inside an open construction nothing is created yet.
            engine.BeginConstruction();
            // Construction is deliberately left open: closing it would move the behaviour on from
            // new.
            return engine.CreateObject("a").AddBehaviour<Plain>();
        }
        var b = engine.CreateObject("a").AddBehaviour<Plain>();
        Assert.Equal(BehaviourState.StartQueued, b.State);
        if (state != BehaviourState.StartQueued)
        {
            // From the queue, created, started and destroyed are each one allowed move away, so no
            // frame has to run.
            b.MoveTo(state);
        }
        return b;
    }
}
