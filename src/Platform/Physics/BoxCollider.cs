using System.Numerics;

namespace SwampBite.Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void GetWorldShape(out WorldShape shape)
    {
        GetPose(out var center, out var rotation, out var scale);
        shape = WorldShape.Box(center, rotation, Vector3.Abs(Size * scale) * 0.5f);
    }
}
