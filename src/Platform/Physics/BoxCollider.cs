/*
 * Poses a local box in the world; changing its size drops the kept shape, so the next query
 * computes it again.
 */
using System.Numerics;

namespace SwampBite.Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local space.</summary>
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    private protected override void ComputeWorldShape(out WorldShape shape)
    {
        GetPose(out var center, out var rotation, out var scale);
        // Half extents, with Abs removing a mirrored scale's sign: size 2 at scale -3 gives 3.
        shape = WorldShape.Box(center, rotation, Vector3.Abs(Size * scale) * 0.5f);
    }
}
