using System.Numerics;

namespace SwampBite.Platform;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void GetWorldShape(out WorldShape shape)
    {
        GetPose(out var center, out _, out var scale);
        var s = Vector3.Abs(scale);
        shape = WorldShape.Sphere(center, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
