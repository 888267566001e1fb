/*
 * Pins down the order in which a behaviour receives its life steps, and what hiding, disabling,
 * destroying or throwing does to that order. Most tests hang a Recorder on an object, drive the
 * engine with TestEngine.Step, and compare the shared journal with an exact list, so an extra,
 * missing or swapped step fails. The number in entries such as "r:frame4" is the engine's frame
 * count. The journal must be assigned in the AddBehaviour callback or inside a construction block,
 * because the created and enabled steps are recorded while the object is being set up.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class LifeStepTests
{
    /// <summary>
    /// Spawned limits this to one child, made in the middle of the spawner's own first frame step.
    /// </summary>
    private sealed class Spawner : Recorder
    {
        public bool Spawned;

        protected override void OnFrame()
        {
            // The base call writes "r:frame1" before the child exists, which fixes the place of
            // "new:created" after it in the expected journal.
            base.OnFrame();
            if (!Spawned)
            {
                Spawned = true;
                Owner.Engine.CreateObject("child").AddBehaviour<Recorder>(r =>
                {
                    // Set in the callback, which runs before the created step; assigned after
                    // AddBehaviour returned, "new:created" would land in the child's private list
                    // under the label "r".
                    r.Journal = Journal;
                    r.Label = "new";
                });
            }
        }
    }

    [Fact]
    public void Steps_come_in_order_and_an_object_made_during_a_frame_starts_on_the_next()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        t.Engine.CreateObject("a").AddBehaviour<Spawner>(r => r.Journal = journal);
        Assert.Equal(new[] { "r:created", "r:enabled" }, journal);

        t.Step(2);

        // In frame 1 the child is created and enabled at once but gets no first, frame or late
        // step. In frame 2 its first step comes ahead of "r:frame2", so pending first steps run
        // before the frame steps of older objects.
        Assert.Equal(new[]
        {
            "r:created", "r:enabled",
            "r:first", "r:frame1", "new:created", "new:enabled", "r:late1",
            "new:first", "r:frame2", "new:frame2", "r:late2", "new:late2",
        }, journal);
    }

    [Fact]
    public void Construction_holds_created_steps_until_fields_are_set()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        // Between Begin and End the created and enabled steps are held back, so fields can be set
        // after AddBehaviour without a callback.
        t.Engine.BeginConstruction();
        var obj = t.Engine.CreateObject("a");
        var r = obj.AddBehaviour<Recorder>();
        r.Journal = journal;
        Assert.Empty(journal);
        t.Engine.EndConstruction();
        Assert.Equal(new[] { "r:created", "r:enabled" }, journal);
    }

    [Fact]
    public void Disabled_behaviours_and_hidden_objects_get_no_frame_steps()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var obj = t.Engine.CreateObject("a");
        var r = obj.AddBehaviour<Recorder>(x => x.Journal = journal);
        t.Step();
        r.Enabled = false;
        t.Step();
        r.Enabled = true;
        obj.SetActive(false);
        t.Step();
        obj.SetActive(true);
        t.Step();

        // Frames 2 and 3 leave no frame or late entry, yet the clock counts them, so the next one
        // is "r:frame4". "r:first" is not repeated on re-enabling.
        Assert.Equal(new[]
        {
            "r:created", "r:enabled", "r:first", "r:frame1", "r:late1",
            "r:disabled", "r:enabled", "r:disabled", "r:enabled", "r:frame4", "r:late4",
        }, journal);
    }

    [Fact]
    public void A_behaviour_first_active_later_gets_created_only_then()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var parent = t.Engine.CreateObject("parent");
        parent.SetActive(false);
        // The child itself is active, but its parent is not, and that alone withholds the created
        // step.
        var child = t.Engine.CreateObject("child", parent);
        child.AddBehaviour<Recorder>(x => x.Journal = journal);
        t.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "r:created", "r:enabled" }, journal);
        t.Step();
        Assert.Contains("r:first", journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_subtree()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var parent = t.Engine.CreateObject("parent");
        parent.Tag = "Enemy";
        var child = t.Engine.CreateObject("child", parent);
        child.AddBehaviour<Recorder>(x => x.Journal = journal);
        t.Step();

        t.Engine.Destroy(parent);
        // Destroy only marks the tree: the child still lives until the frame ends, while the tag
        // lookup already ignores the parent.
        Assert.False(child.IsDestroyed);
        Assert.Null(t.Engine.FindWithTag("Enemy"));
        t.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Skip(5) passes over created, enabled, first, frame1 and late1. The doomed child still
        // gets a full frame 2 before it is disabled and destroyed.
        Assert.Equal(new[] { "r:frame2", "r:late2", "r:disabled", "r:destroyed" }, journal.Skip(5));
        Assert.DoesNotContain(parent, t.Engine.Roots);
        // Destroying twice is harmless.
        t.Engine.Destroy(parent);
        t.Step();
    }

    [Fact]
    public void Destroy_after_a_delay_runs_on_scaled_time()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        t.Engine.Destroy(obj, 1f);
        t.StepUntil(0.9);
        t.Engine.Clock.TimeScale = 0f;
        // At 60 frames a second this is over three seconds of real time, far more than the 0.1 s
        // left on the delay, so a timer on unscaled time would destroy the object here.
        t.Step(200);
        Assert.False(obj.IsDestroyed);
        t.Engine.Clock.TimeScale = 1f;
        t.StepUntil(1.05);
        Assert.True(obj.IsDestroyed);
    }

    private sealed class Thrower : Behaviour
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so three frames give 3 only if the behaviour keeps being
            // called after it has failed.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_and_the_loop_goes_on()
    {
        var t = new TestEngine();
        var thrower = t.Engine.CreateObject("a").AddBehaviour<Thrower>();
        t.Step(3);
        Assert.Equal(3, thrower.Frames);
        Assert.Equal(3, t.Log.Count(LogLevel.Error));
    }
}
