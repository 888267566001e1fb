/*
 * Checks that values the engine keeps between reads (world positions, world matrices, collider
 * bounds and a collider's body) are renewed when something they depend on changes. The tests share
 * one pattern: build a small hierarchy, read the value so that there is something kept, make one
 * change, then read again. Poses are compared with a plain walk over the local poses of the
 * ancestors, done by the helpers here, while bounds and bodies are compared with known answers. A
 * test that skipped the first read could pass even if a change went unnoticed.
 */
using System.Numerics;
using SwampBite.Platform;
using SwampBite.Platform.Tests.Physics;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

/// <summary>World poses and collider shapes are kept between changes: every kind of change must still show at once.</summary>
public class KeptPoseTests
{
    private static readonly VectorComparer Near = new(1e-4f);

    /// <summary>The world position worked out from scratch, up the chain.</summary>
    private static Vector3 Expected(SceneObject o)
    {
        var t = o.Transform;
        var p = t.LocalPosition;
        for (var parent = o.Parent; parent is not null; parent = parent.Parent)
        {
            var pt = parent.Transform;
            // Scale, then turn, then shift, one ancestor at a time. With the parent scaled by 2,
            // the child's (2, 0, 0) becomes (4, 0, 0), then (4, 1, 3) in the grandparent's space
            // and (5, 1, 5) in the world.
            p = pt.LocalPosition + Vector3.Transform(p * pt.LocalScale, pt.LocalRotation);
        }
        return p;
    }

    /// <summary>
    /// These names must match the case labels in the switch below: a name without a case would
    /// change nothing and still pass.
    /// </summary>
    public static TheoryData<string> Changes => new() { "grandparent moves", "parent turns", "parent scales", "reparented", "to the root", "own position" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_world_position_follows_every_change_up_the_chain(string change)
    {
        var e = new TestEngine().Engine;
        var grand = e.CreateObject("grand");
        var parent = e.CreateObject("parent", grand);
        var child = e.CreateObject("child", parent);
        var other = e.CreateObject("other");
        grand.Transform.Position = new Vector3(1f, 0f, 2f);
        parent.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        other.Transform.Position = new Vector3(-5f, 0f, 0f);
        // This read comes before the change on purpose: it makes the engine work out a position,
        // which would be stale afterwards if the change were missed. Here it is (3, 1, 5).
        Assert.Equal(Expected(child), child.Transform.Position, Near);

        switch (change)
        {
            case "grandparent moves":
                grand.Transform.Position += new Vector3(0f, 0f, 10f);
                break;
            case "parent turns":
                parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                break;
            case "parent scales":
                parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                break;
            case "reparented":
                // The local pose is kept, so the child must jump with its parent from (3, 1, 5) to
                // (-3, 1, 3). Keeping the world pose would leave the position as it was and prove
                // nothing.
                parent.SetParent(other, keepWorldPose: false);
                break;
            case "to the root":
                child.SetParent(null, keepWorldPose: false);
                break;
            case "own position":
                child.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
                break;
        }

        Assert.Equal(Expected(child), child.Transform.Position, Near);
        Assert.Equal(Expected(parent), parent.Transform.Position, Near);
    }

    /// <summary>The object-to-world matrix composed from scratch down the chain.</summary>
    private static Matrix4x4 WalkedMatrix(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the first factor acts first:
        // scale, rotation, translation, and then the parent's matrix. Swapping factors would give
        // another matrix as soon as a scale is uneven.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        local.Translation = t.LocalPosition;
        return t.Parent is null ? local : local * WalkedMatrix(t.Parent);
    }

    public static TheoryData<string> MatrixChanges => new()
    {
        "nothing", "grandparent moves", "parent turns", "parent scales unevenly under a turned grandparent", "own scale",
        "reparented", "to the root", "grandparent turns after a read of the child only", "a clone of the parent",
    };

    [Theory]
    [MemberData(nameof(MatrixChanges))]
    public void A_kept_world_matrix_equals_the_one_walked_up_the_chain_after(string change)
    {
        var e = new TestEngine().Engine;
        var grand = e.CreateObject("grand");
        var parent = e.CreateObject("parent", grand);
        var child = e.CreateObject("child", parent);
        var other = e.CreateObject("other");
        grand.Transform.Position = new Vector3(1f, 0f, 2f);
        grand.Transform.LocalEulerAngles = new Vector3(0f, 30f, 10f);
        parent.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        parent.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(45f, 0f, 20f);
        other.Transform.Position = new Vector3(-5f, 0f, 0f);
        other.Transform.LocalScale = new Vector3(3f, 1f, 0.5f);
        // Matrices are compared without a tolerance, unlike the positions above, so the kept
        // matrix has to match this walk exactly, rounding included. Reading both child and parent
        // here also gives the later change something to make stale.
        Assert.Equal(WalkedMatrix(child.Transform), child.Transform.LocalToWorldMatrix);
        Assert.Equal(WalkedMatrix(parent.Transform), parent.Transform.LocalToWorldMatrix);
        // The object whose matrix is checked at the end; only the clone case swaps it for the
        // clone's child.
        var checkedOne = child;

        switch (change)
        {
            case "nothing":
                break;
            case "grandparent moves":
                grand.Transform.Position += new Vector3(0f, 0f, 10f);
                break;
            case "parent turns":
                parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                break;
            case "parent scales unevenly under a turned grandparent":
                parent.Transform.LocalScale = new Vector3(4f, 0.5f, 2f);
                break;
            case "own scale":
                child.Transform.LocalScale = new Vector3(0.2f, 3f, 1f);
                break;
            case "reparented":
                parent.SetParent(other, keepWorldPose: false);
                break;
            case "to the root":
                child.SetParent(null, keepWorldPose: false);
                break;
            case "grandparent turns after a read of the child only":
                grand.Transform.LocalEulerAngles = new Vector3(0f, -60f, 5f);
                // Only the child is read between two changes of the grandparent. The parent's
                // matrix is not asked for here, yet both must be right after the second change,
                // whatever that read renewed on the way.
                Assert.Equal(WalkedMatrix(child.Transform), child.Transform.LocalToWorldMatrix);
                grand.Transform.Position = new Vector3(7f, 1f, 0f);
                break;
            case "a clone of the parent":
                var copy = e.Instantiate(parent);
                // Scaling the copy must move the copy's child and leave the original child alone,
                // so both are checked: the original here, the clone's child after the switch.
                copy.Transform.LocalScale = new Vector3(0.5f, 1f, 5f);
                checkedOne = copy.FindChild("child")!;
                Assert.Equal(WalkedMatrix(child.Transform), child.Transform.LocalToWorldMatrix);
                break;
        }

        Assert.Equal(WalkedMatrix(checkedOne.Transform), checkedOne.Transform.LocalToWorldMatrix);
        Assert.Equal(WalkedMatrix(parent.Transform), parent.Transform.LocalToWorldMatrix);
        Assert.Equal(WalkedMatrix(grand.Transform), grand.Transform.LocalToWorldMatrix);
    }

    /// <summary>
    /// The expected corner is the world centre plus half the size. With the rock at x = 10, a width
    /// of 2 gives 11 and a width of 4 gives 12; raising the centre by 1 lifts the top from 1 to 2.
    /// </summary>
    [Fact]
    public void A_still_colliders_kept_shape_follows_a_moved_parent_and_a_changed_size_and_a_clone_has_its_own()
    {
        var e = new TestEngine().Engine;
        var rock = e.CreateObject("rock");
        var part = e.CreateObject("part", rock);
        var box = part.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(1f, 1f, 1f), box.Bounds.Max, Near);

        rock.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(11f, 1f, 1f), box.Bounds.Max, Near);

        box.Size = new Vector3(4f, 2f, 2f);
        Assert.Equal(new Vector3(12f, 1f, 1f), box.Bounds.Max, Near);

        box.Center = new Vector3(0f, 1f, 0f);
        Assert.Equal(new Vector3(12f, 2f, 1f), box.Bounds.Max, Near);

        var clone = e.Instantiate(rock, new Vector3(-10f, 0f, 0f), Quaternion.Identity);
        var cloneBox = clone.FindChild("part")!.GetBehaviour<BoxCollider>()!;
        // The clone takes over the changed size and centre, so its corner is at -10 + 2 = -8,
        // while the original's stays at 12.
        Assert.Equal(new Vector3(-8f, 2f, 1f), cloneBox.Bounds.Max, Near);
        Assert.Equal(new Vector3(12f, 2f, 1f), box.Bounds.Max, Near);
    }

    [Fact]
    public void A_colliders_kept_body_follows_a_body_added_a_parent_changed_and_a_body_destroyed()
    {
        var t = new TestEngine();
        var e = t.Engine;
        var croc = e.CreateObject("croc");
        var jaw = e.CreateObject("jaw", croc);
        var collider = jaw.AddBehaviour<SphereCollider>();
        // Asks for the body anew at each call, so every check below sees what the collider answers
        // after the latest change.
        RigidBody? Linked() => collider.LinkedBody(PhysicsWorld.Of(e).Links);
        Assert.Null(Linked());

        var body = croc.AddBehaviour<RigidBody>();
        // The body sits on the parent object and is added after the collider was already asked and
        // had none, so an earlier answer of null must not stick.
        Assert.Same(body, Linked());

        var boat = e.CreateObject("boat");
        var boatBody = boat.AddBehaviour<RigidBody>();
        jaw.SetParent(boat);
        Assert.Same(boatBody, Linked());

        e.Destroy(boatBody);
        // The link is checked after a step, so the test does not ask for it to be gone as soon as
        // Destroy returns.
        t.Step();
        Assert.Null(Linked());
    }
}
