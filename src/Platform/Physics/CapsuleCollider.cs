/*
 * Turns a local capsule into a world segment with a radius. Each setter drops the kept shape, so
 * the base class runs ComputeWorldShape again when the shape is next asked for.
 */
using System.Numerics;

namespace SwampBite.Platform;

/// <summary>A capsule along a local axis; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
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

    private float height = 2f;

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    private Axis direction = Axis.Y;

    public Axis Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    private protected override void ComputeWorldShape(out WorldShape shape)
    {
        GetPose(out var center, out var rotation, out var scale);
        var s = Vector3.Abs(scale);
        Vector3 axis;
        float along;
        float across;
        switch (Direction)
        {
            case Axis.X:
                axis = Vector3.UnitX;
                along = s.X;
                // The cross-section stays round, so the larger of the two cross scales widens it
                // both ways.
                across = MathF.Max(s.Y, s.Z);
                break;
            case Axis.Z:
                axis = Vector3.UnitZ;
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            default:
                axis = Vector3.UnitY;
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }
        float radius = Radius * across;
        // Height includes the caps, so the radius comes off each half: along Y, height 2 and
        // radius 0.5 at scale 1 leave 0.5. With X scaled by 3 the radius is 1.5 and the clamp
        // gives 0, a sphere.
        float half = MathF.Max(0f, Height * along * 0.5f - radius);
        var offset = Vector3.Transform(axis, rotation) * half;
        shape = WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
