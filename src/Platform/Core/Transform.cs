using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are derived
/// from the parent chain and kept: a read works them out again only when this transform's own
/// values, its parent, or the parent's world values changed since (each kept result carries a
/// stamp that changes whenever it is worked out anew). So a change of any parent shows at once, a
/// write costs nothing, and reading a still object costs a walk up its chain comparing stamps.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private bool localChanged = true;
    private Transform? seenParent;
    private long seenParentStamp;
    private long worldStamp;
    private Matrix4x4 worldMatrix;
    private long matrixStamp;

    /// <summary>Stamps of worked-out world values, unique across every engine of the process.</summary>
    private static long stamps;

    /// <summary>
    /// Changes whenever this transform's world values are worked out anew (they may have moved);
    /// the same stamp means the same world values, so a value kept from them still holds.
    /// </summary>
    internal long WorldStamp
    {
        get
        {
            Refresh();
            return worldStamp;
        }
    }

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent => Owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set
        {
            localRotation = MathUtil.FromEuler(value);
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set
        {
            var p = Parent;
            localPosition = p is null ? value : p.InverseTransformPoint(value);
            MarkStale();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            var p = Parent;
            localRotation = p is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * value);
            MarkStale();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The product of the scales up the parent chain (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>
    /// The object-to-world matrix: each transform's scale, then rotation, then position, composed
    /// down the parent chain (exact also where a non-uniform scale sits over a rotation). Kept with
    /// the world stamp it was composed at, so a still object's costs a comparison of stamps.
    /// </summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return KeptMatrix();
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so that its forward points at target, keeping up as close to worldUp as possible.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees, about the object's own axes or about the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathUtil.FromEuler(eulerDegrees);
        Rotation = worldSpace ? delta * Rotation : Rotation * delta;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates about an axis by degrees.</summary>
    public void RotateAround(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Rotation = worldSpace ? delta * Rotation : Rotation * delta;
    }

    public void Translate(Vector3 offset, bool worldSpace = false)
    {
        Position += worldSpace ? offset : TransformDirection(offset);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Where a change of this transform's own values is listed, once until the list is read: the
    /// physics world's moved transforms, set on the transforms of its colliders' top-level objects.
    /// </summary>
    internal List<Transform>? MovedList { get; set; }

    /// <summary>Whether it is in <see cref="MovedList"/> now; whoever reads the list clears it.</summary>
    internal bool Listed { get; set; }

    /// <summary>The first of the physics step's colliders on this object, the others following it (<see cref="Collider.NextOnObject"/>); kept for the moved list's reader.</summary>
    internal Collider? FirstCollider { get; set; }

    /// <summary>This transform's own values (or its parent) changed: its world values, and so those under it, are worked out at the next read.</summary>
    internal void MarkStale()
    {
        localChanged = true;
        if (MovedList is not null && !Listed)
        {
            Listed = true;
            MovedList.Add(this);
        }
    }

    /// <summary>The world values from the parent's, as a read of each used to compose them up the chain.</summary>
    internal void Refresh()
    {
        var p = Parent;
        if (p is null)
        {
            if (!localChanged && seenParent is null)
            {
                return;
            }
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            p.Refresh();
            if (!localChanged && ReferenceEquals(seenParent, p) && seenParentStamp == p.worldStamp)
            {
                return;
            }
            worldPosition = p.worldPosition + Vector3.Transform(localPosition * p.worldScale, p.worldRotation);
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
            worldScale = p.worldScale * localScale;
            seenParentStamp = p.worldStamp;
        }
        seenParent = p;
        localChanged = false;
        worldStamp = Interlocked.Increment(ref stamps);
    }

    /// <summary>The kept matrix, composed anew when the world values were; the chain above is refreshed.</summary>
    private Matrix4x4 KeptMatrix()
    {
        if (matrixStamp != worldStamp)
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
            local.Translation = localPosition;
            var p = Parent;
            worldMatrix = p is null ? local : local * p.KeptMatrix();
            matrixStamp = worldStamp;
        }
        return worldMatrix;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
