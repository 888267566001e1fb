/*
 * Checks how an object's transform turns, nests and aims, against poses worked out by hand. Each
 * test builds its own engine, creates its objects, sets part of the pose and reads another part
 * back, so no state passes between tests. Results are compared through one distance check with a
 * small tolerance, since rotations bring rounding.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by straight-line distance rather than axis by axis, so small errors on several axes
    /// add up against one tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are in degrees and an unturned object faces +Z: a yaw of 90 faces +X, and a pitch of
    /// -90 faces straight up.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    public void Euler_angles_turn_forward_as_the_world_convention_says(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), obj.Transform.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        // Compares the angles as numbers, so 270 must not come back as -90, though both are the
        // same turn. The tolerance is wider because these are degrees.
        Near(new Vector3(x, y, z), obj.Transform.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_detaching_keeps_the_world_pose()
    {
        var t = new TestEngine();
        var parent = t.Engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = t.Engine.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local offset (0, 0, 1) is doubled by the scale, turned by the yaw to (2, 0, 0), then
        // added to the parent's 10.
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(new Vector3(1f, 0f, 0f), child.Transform.Forward);

        child.SetParent(null);
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(new Vector3(1f, 0f, 0f), child.Transform.Forward);
        // With no parent left, the child's own scale has to carry the parent's 2.
        Near(new Vector3(2f, 2f, 2f), child.Transform.LocalScale);

        child.SetParent(parent);
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(new Vector3(0f, 0f, 1f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.Transform.LookAt(new Vector3(1f, 2f, -7f));
        Near(new Vector3(0f, 0f, -1f), obj.Transform.Forward);
        Near(Vector3.UnitY, obj.Transform.Up);
    }

    [Fact]
    public void Rotate_turns_about_the_own_axes()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        obj.Transform.Rotate(0f, 90f, 0f);
        // Two quarter turns add up to a yaw of 180, which faces -Z.
        Near(new Vector3(0f, 0f, -1f), obj.Transform.Forward);
    }
}
