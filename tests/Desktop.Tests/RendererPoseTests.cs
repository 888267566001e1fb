/*
 * Compares the pose RendererPose.Of gives for a renderer with one computed directly from its
 * transform and mesh. The pose is requested once before each change, so that a stale kept copy
 * would show up in the second comparison. Cloning is checked as well, since a clone must not share
 * its source's pose.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The 3D view's kept matrices and sphere of a renderer must follow every change that moves what it draws.</summary>
public class RendererPoseTests
{
    /// <summary>
    /// A new name needs its own case in the switch below, because an unmatched name changes
    /// nothing, just as "nothing" does on purpose.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "own position", "parent turns", "grandparent scales", "reparented", "mesh swapped",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_pose_matches_one_worked_out_from_scratch_after(string change)
    {
        var engine = new Engine(new EngineOptions { Log = new Log() });
        var grand = engine.CreateObject("grand");
        // The renderer sits two levels below the top, so changes to its ancestors must reach it.
        // It starts at (1, 0, 2) + (0, 1, 3) + (2, 0, 0) = (3, 1, 5).
        var parent = engine.CreateObject("parent", grand);
        var child = engine.CreateObject("child", parent);
        var other = engine.CreateObject("other");
        grand.Transform.Position = new Vector3(1f, 0f, 2f);
        parent.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        other.Transform.Position = new Vector3(-5f, 4f, 0f);
        var mesh = Mesh("box", new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f));
        var renderer = child.AddBehaviour<MeshRenderer>(r => r.Mesh = mesh);
        // This first call is what creates the kept pose; without it the last check would only test
        // a first computation.
        AssertFresh(renderer, RendererPose.Of(renderer));

        switch (change)
        {
            case "own position":
                child.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
                break;
            case "parent turns":
                parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 30f);
                break;
            case "grandparent scales":
                // The uneven scale moves the child to (7, 1, 8) and also makes the normal matrix
                // differ from the world matrix.
                grand.Transform.LocalScale = new Vector3(3f, 1f, 2f);
                break;
            case "reparented":
                // Local positions are kept, so the child jumps to (-5, 4, 0) + (0, 1, 3) + (2, 0,
                // 0) = (-3, 5, 3).
                parent.SetParent(other, keepWorldPose: false);
                break;
            case "mesh swapped":
                // The transform stays as it was and only the bounds change, so comparing world
                // matrices alone would miss this case.
                renderer.Mesh = Mesh("long", new Vector3(0f, 0f, 0f), new Vector3(8f, 1f, 1f));
                break;
        }

        AssertFresh(renderer, RendererPose.Of(renderer));
    }

    [Fact]
    public void A_clone_of_a_drawn_renderer_keeps_a_pose_of_its_own()
    {
        var engine = new Engine(new EngineOptions { Log = new Log() });
        var source = engine.CreateObject("source");
        source.Transform.Position = new Vector3(5f, 0f, 0f);
        var renderer = source.AddBehaviour<MeshRenderer>(r => r.Mesh = Primitives.Cube);
        // The source gets its pose before the clone is made, so a clone that carried the reference
        // along would be caught.
        var kept = RendererPose.Of(renderer);

        var clone = engine.Instantiate(source, new Vector3(-7f, 1f, 0f), Quaternion.Identity);
        var cloned = clone.GetBehaviour<MeshRenderer>()!;

        Assert.NotSame(kept, RendererPose.Of(cloned));
        AssertFresh(cloned, RendererPose.Of(cloned));
        // The source is checked again after the clone's pose was worked out, in case that
        // overwrote it.
        AssertFresh(renderer, RendererPose.Of(renderer));
    }

    /// <summary>
    /// Compares exactly, without tolerance, so the kept pose must come from the same arithmetic.
    /// The world matrix must be invertible, which rules out a zero scale in new cases.
    /// </summary>
    private static void AssertFresh(MeshRenderer renderer, RendererPose pose)
    {
        var world = renderer.Transform.LocalToWorldMatrix;
        SceneRenderer.Sphere(renderer.Mesh!.Bounds, world, out var center, out float radius);
        Assert.Equal(world, pose.World);
        Assert.True(Matrix4x4.Invert(world, out var inverse));
        Assert.Equal(Matrix4x4.Transpose(inverse), pose.Normal);
        Assert.Equal(center, pose.Center);
        Assert.Equal(radius, pose.Radius);
    }

    /// <summary>
    /// The third vertex reuses coordinates of the two corners, so the triangle's extent is exactly
    /// min to max.
    /// </summary>
    private static Mesh Mesh(string name, Vector3 min, Vector3 max) =>
        new(name, [min, max, new Vector3(min.X, max.Y, min.Z)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
}
