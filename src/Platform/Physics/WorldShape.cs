using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A collider's shape posed in the world for one physics step: a sphere (Center, Radius), an oriented
/// box (Center, Rotation, HalfExtents) or a capsule (segment A–B, Radius).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 A;
    public Vector3 B;
    public Bounds Bounds;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var e = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Rotation = Quaternion.Identity,
            Radius = radius,
            A = center,
            B = center,
            Bounds = new Bounds(center - e, center + e),
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The box's extent along each world axis is the sum of its rotated half axes' components.
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0f, 0f), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0f, halfExtents.Y, 0f), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, halfExtents.Z), rotation));
        var e = ax + ay + az;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center - e, center + e),
        };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var e = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            Rotation = Quaternion.Identity,
            Radius = radius,
            A = a,
            B = b,
            Bounds = new Bounds(Vector3.Min(a, b) - e, Vector3.Max(a, b) + e),
        };
    }
}
