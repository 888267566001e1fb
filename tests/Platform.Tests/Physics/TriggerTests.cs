/*
 * Tests which enter and leave events triggers report, and to whom, as colliders move, switch off,
 * change shape or belong to a shared body. Each test places a few objects, attaches
 * TriggerRecorder behaviours that collect the events, steps the engine and then reads the
 * recorders. A change made between steps shows up in the events only after the next step, so each
 * one is followed by a Step call before the asserts. Stepping more than once also shows that a
 * lasting contact is not reported again.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The box is 6 wide, so it reaches 3 to each side of centerX. With centres at -2 and 2, the
    /// volumes span -5 to 1 and -1 to 5 and share the stretch from -1 to 1.
    /// </summary>
    private static (SceneObject Obj, BoxCollider Box, TriggerRecorder Rec) Water(Engine engine, string name, float centerX)
    {
        var obj = engine.Place(name, new Vector3(centerX, 0f, 0f));
        obj.Tag = "Water";
        var box = obj.AddBehaviour<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(6f, 2f, 6f);
        });
        return (obj, box, obj.AddBehaviour<TriggerRecorder>());
    }

    /// <summary>
    /// The sphere reaches 0.5 around x, so at -4 it lies within the first volume only. The body is
    /// kinematic and the tests place it by setting its position.
    /// </summary>
    private static (SceneObject Obj, SphereCollider Body, TriggerRecorder Rec) Crocodile(Engine engine, float x)
    {
        var obj = engine.Place("Crocodile", new Vector3(x, 0f, 0f));
        obj.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
        var sphere = obj.AddBehaviour<SphereCollider>(s => s.Radius = 0.5f);
        return (obj, sphere, obj.AddBehaviour<TriggerRecorder>());
    }

    [Fact]
    public void Leaving_either_of_two_overlapping_water_volumes_reports_leave_while_the_other_stays_entered()
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var a = Water(engine, "WaterA", -2f);
        var b = Water(engine, "WaterB", 2f);
        var croc = Crocodile(engine, -4f);
        var physics = PhysicsWorld.Of(engine);

        t.Step(3);
        Assert.Equal(new[] { (true, (Collider)a.Box) }, croc.Rec.Events);

        // At the origin the sphere spans -0.5 to 0.5, inside the shared stretch, so it enters B
        // without leaving A.
        croc.Obj.Transform.Position = Vector3.Zero;
        t.Step(3);
        Assert.Equal(1, croc.Rec.Enters(b.Box));
        Assert.Equal(0, croc.Rec.Leaves(a.Box));

        // Out of A, still inside B.
        croc.Obj.Transform.Position = new Vector3(3.5f, 0f, 0f);
        t.Step(3);
        Assert.Equal(1, croc.Rec.Leaves(a.Box));
        Assert.Equal(0, croc.Rec.Leaves(b.Box));
        Assert.True(physics.AreTouching(croc.Body, b.Box));
        Assert.Equal(1, a.Rec.Leaves(croc.Body));
        // B's recorder already holds enter events, so the check rules out leaves only.
        Assert.DoesNotContain(b.Rec.Events, e => !e.Enter);

        croc.Obj.Transform.Position = new Vector3(9f, 0f, 0f);
        t.Step(3);
        Assert.Equal(1, croc.Rec.Leaves(b.Box));
        // Exactly four: enter A, enter B, leave A, leave B. The total catches a repeated event
        // that the counts per collider would miss for earlier steps.
        Assert.Equal(4, croc.Rec.Events.Count);
        Assert.False(physics.AreTouching(croc.Body, a.Box) || physics.AreTouching(croc.Body, b.Box));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    public void A_collider_removed_inside_a_trigger_reports_leave_once(string how)
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var mouth = engine.Place("BiteVolume", Vector3.Zero);
        mouth.AddBehaviour<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 2f;
        });
        var jaws = mouth.AddBehaviour<TriggerRecorder>();
        // Exists only to be the person's parent, for the case that deactivates the parent.
        var group = engine.Place("Group", Vector3.Zero);
        var person = engine.Place("Civilian", new Vector3(0.5f, 0f, 0f), group);
        var capsule = person.AddBehaviour<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.8f;
        });
        var victim = person.AddBehaviour<TriggerRecorder>();

        t.Step(2);
        Assert.Equal(1, jaws.Enters(capsule));

        switch (how)
        {
            case "destroy": engine.Destroy(person); break;
            case "disable collider": capsule.Enabled = false; break;
            case "deactivate object": person.SetActive(false); break;
            // Stands for "deactivate parent": the person itself is not touched and goes inactive
            // through its group.
            default: group.SetActive(false); break;
        }
        // Runs well past the step that reports the leave, so a second report of the same removal
        // would be caught below.
        t.Step(6);

        Assert.Equal(1, jaws.Leaves(capsule));
        // One enter and one leave, nothing else.
        Assert.Equal(2, jaws.Events.Count);
        // Only the collider was switched off: its object is still there to hear about it.
        Assert.Equal(how == "disable collider" ? 1 : 0, victim.Events.Count(e => !e.Enter));
    }

    [Fact]
    public void A_collider_switched_back_on_inside_a_trigger_enters_again()
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var zone = engine.Place("Zone", Vector3.Zero);
        zone.AddBehaviour<BoxCollider>(b => b.IsTrigger = true);
        var rec = zone.AddBehaviour<TriggerRecorder>();
        // Zone and ball share the origin and neither moves, so the later events can come only from
        // switching the collider.
        var ball = engine.Place("Ball", Vector3.Zero).AddBehaviour<SphereCollider>();

        t.Step(2);
        ball.Enabled = false;
        t.Step(2);
        ball.Enabled = true;
        t.Step(2);

        // The order counts here: enter, leave on disabling, enter on enabling.
        Assert.Equal(new[] { true, false, true }, rec.Events.Select(e => e.Enter));
    }

    [Fact]
    public void The_body_object_hears_once_per_pair_and_colliders_of_one_body_never_pair()
    {
        var t = new TestEngine();
        var engine = t.Engine;
        // Spans 15 to 25 on X, well clear of the body at the origin, so the first two steps could
        // only report pairs within the body.
        var trigger = engine.Place("Water", new Vector3(20f, 0f, 0f));
        var volume = trigger.AddBehaviour<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(10f, 4f, 10f);
        });
        var body = engine.Place("Animal", Vector3.Zero);
        body.AddBehaviour<RigidBody>(r => r.IsKinematic = true);
        var own = body.AddBehaviour<SphereCollider>();
        var bodyRec = body.AddBehaviour<TriggerRecorder>();
        var head = engine.Place("Head", new Vector3(0f, 0f, 1f), body);
        // A trigger on the body itself, overlapping the body's other colliders: no pair with them.
        var headCollider = head.AddBehaviour<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 1f;
        });
        var headRec = head.AddBehaviour<TriggerRecorder>();
        // A solid child with no recorder of its own: its contact is seen only through the body's
        // object and the water.
        var tail = engine.Place("Tail", new Vector3(0f, 0f, -1f), body);
        var tailCollider = tail.AddBehaviour<SphereCollider>();

        t.Step(2);
        Assert.Empty(bodyRec.Events);
        Assert.Empty(headRec.Events);

        // Moving the body carries head and tail along, so all three colliders enter the water
        // together.
        body.Transform.Position = new Vector3(20f, 0f, 0f);
        t.Step(2);

        // Three pairs with the water: each reaches the body's object once, the head's own object once.
        Assert.Equal(3, bodyRec.Enters(volume));
        // The total matches the three enters of the water, so no pair among the body's own
        // colliders slipped in.
        Assert.Equal(3, bodyRec.Events.Count);
        Assert.Equal(new[] { (true, (Collider)volume) }, headRec.Events);
        // Attached only after the enters have been reported, so it holds nothing but the leaves
        // that follow.
        var waterRec = trigger.AddBehaviour<TriggerRecorder>();
        body.Transform.Position = Vector3.Zero;
        t.Step(2);
        // Sorting both sides by name leaves the order of the three reports open and checks only
        // which colliders left.
        Assert.Equal(new Collider[] { own, headCollider, tailCollider }.OrderBy(c => c.Name), waterRec.Events.Select(e => e.Other).OrderBy(c => c.Name));
        Assert.All(waterRec.Events, e => Assert.False(e.Enter));
    }

    /// <summary>
    /// Row by row: no body needed, so the pair counts; a body needed but missing, so it does not; a
    /// kinematic body is enough to meet the need; layers set to ignore each other suppress the pair
    /// even where no body is needed.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, false)]
    public void Body_rule_and_layer_matrix_decide_which_pairs_count(bool needBody, bool withBody, bool ignoreLayers, bool reported)
    {
        var t = new TestEngine();
        var physics = PhysicsWorld.Of(t.Engine);
        physics.TriggersNeedBody = needBody;
        var zone = t.Engine.Place("Zone", Vector3.Zero);
        zone.AddBehaviour<BoxCollider>(b => b.IsTrigger = true);
        var rec = zone.AddBehaviour<TriggerRecorder>();
        var person = t.Engine.Place("Person", Vector3.Zero);
        person.Layer = 9;
        person.AddBehaviour<CapsuleCollider>();
        if (withBody)
        {
            person.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
        }
        if (ignoreLayers)
        {
            // The person is on layer 9, and the zone keeps the layer it was placed with, taken
            // here to be 0.
            physics.SetLayersInteract(0, 9, false);
        }
        t.Step(3);
        // Three steps of unbroken contact still give a single event, the enter.
        Assert.Equal(reported ? 1 : 0, rec.Events.Count);
    }

    /// <summary>
    /// The spheres' centres are 0.2 apart, so they overlap, but neither is a trigger.
    /// </summary>
    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var a = engine.Place("A", Vector3.Zero);
        a.AddBehaviour<SphereCollider>();
        var rec = a.AddBehaviour<TriggerRecorder>();
        engine.Place("B", new Vector3(0.2f, 0f, 0f)).AddBehaviour<SphereCollider>();
        t.Step(3);
        Assert.Empty(rec.Events);
    }

    public static TheoryData<string> StillChanges => new() { "size", "centre", "parent moves" };

    /// <summary>A still volume's shape changed in place, or moved with its parent, reaches the next step's pairing both ways.</summary>
    [Theory]
    [MemberData(nameof(StillChanges))]
    public void A_still_volume_whose_shape_changes_in_place_enters_and_leaves_at_the_next_step(string change)
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var holder = engine.Place("Holder", Vector3.Zero);
        var water = engine.Place("Water", Vector3.Zero, holder);
        var box = water.AddBehaviour<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 2f, 2f);
        });
        // The stone spans 3.5 to 4.5 on X and never moves; the box starts at -1 to 1, so the
        // change to the volume alone must bring them together.
        var rock = engine.Place("Rock", new Vector3(4f, 0f, 0f));
        var stone = rock.AddBehaviour<SphereCollider>(s => s.Radius = 0.5f);
        var rec = rock.AddBehaviour<TriggerRecorder>();
        // Each way of reaching gets past the stone's near side at 3.5: the wider box ends at 4,
        // while the shifted centre or moved parent puts it at 2.5 to 4.5. Passing false restores
        // the starting state.
        void Reach(bool near)
        {
            switch (change)
            {
                case "size": box.Size = near ? new Vector3(8f, 2f, 2f) : new Vector3(2f, 2f, 2f); break;
                case "centre": box.Center = near ? new Vector3(3.5f, 0f, 0f) : Vector3.Zero; break;
                default: holder.Transform.Position = near ? new Vector3(3.5f, 0f, 0f) : Vector3.Zero; break;
            }
        }

        t.Step(3);
        Assert.Empty(rec.Events);
        Reach(true);
        t.Step(3);
        Assert.Equal(new[] { (true, (Collider)box) }, rec.Events);
        Reach(false);
        t.Step(3);
        // Events pile up in the recorder, so the earlier enter is still listed in front of the
        // leave.
        Assert.Equal(new[] { (true, (Collider)box), (false, (Collider)box) }, rec.Events);
        Assert.False(PhysicsWorld.Of(engine).AreTouching(stone, box));
    }
}
