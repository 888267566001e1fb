/*
 * Turns a radius and the collider's pose into a world-space sphere.
 */
using System.Numerics;

namespace SwampBite.Platform;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    private protected override void ComputeWorldShape(out WorldShape shape)
    {
        GetPose(out var center, out _, out var scale);
        var s = Vector3.Abs(scale);
        // A sphere has one radius, so the largest axis scale wins: 0.5 under scale (1, 2, -3)
        // gives 1.5.
        shape = WorldShape.Sphere(center, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
