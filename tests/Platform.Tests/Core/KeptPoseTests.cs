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
            p = pt.LocalPosition + Vector3.Transform(p * pt.LocalScale, pt.LocalRotation);
        }
        return p;
    }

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
        Assert.Null(collider.LinkedBody);

        var body = croc.AddBehaviour<RigidBody>();
        Assert.Same(body, collider.LinkedBody);

        var boat = e.CreateObject("boat");
        var boatBody = boat.AddBehaviour<RigidBody>();
        jaw.SetParent(boat);
        Assert.Same(boatBody, collider.LinkedBody);

        e.Destroy(boatBody);
        t.Step();
        Assert.Null(collider.LinkedBody);
    }
}
