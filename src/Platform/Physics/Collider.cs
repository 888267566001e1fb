using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A collision shape on a scene object, posed by the object's transform (position, rotation and
/// scale) with a local <see cref="Center"/> offset. A trigger collider reports enter and leave of
/// other colliders instead of blocking them: every pair in which at least one collider is a trigger
/// is reported once to the behaviours on each collider's object and, when a collider belongs to a
/// rigid body on another object (a parent), to the behaviours on the body's object too. Colliders of
/// one object or of one rigid body never pair with each other. Switching the collider off
/// (<see cref="Behaviour.Enabled"/>), hiding its object or destroying it reports leave at the next
/// physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            SettingChanged();
        }
    }

    private bool isTrigger;
    private Vector3 center;
    [NotCloned]
    private PhysicsWorld? world;
    [NotCloned]
    private WorldShape keptShape;
    [NotCloned]
    private long keptStamp;
    [NotCloned]
    private bool kept;
    [NotCloned]
    private int keptVersion;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or a parent.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (var o = Owner; o is not null; o = o.Parent)
            {
                var list = o.BehaviourList;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is RigidBody body && !body.IsDestroyed)
                    {
                        return body;
                    }
                }
            }
            return null;
        }
    }

    [NotCloned]
    private RigidBody? linkedBody;
    [NotCloned]
    private int linkedVersion = -1;

    /// <summary><see cref="AttachedBody"/>, looked up again only after a body or a parent changed somewhere (<see cref="BodyLinks"/>).</summary>
    internal RigidBody? LinkedBody(BodyLinks links)
    {
        int version = links.Version;
        if (version != linkedVersion)
        {
            linkedBody = AttachedBody;
            linkedVersion = version;
        }
        return linkedBody;
    }

    /// <summary>The world box around the shape as it is posed now.</summary>
    public Bounds Bounds
    {
        get
        {
            GetWorldShape(out var shape);
            return shape.Bounds;
        }
    }

    /// <summary>Numbered by the physics world each time the collider joins it; pairs are keyed by it.</summary>
    internal int Id { get; set; }

    /// <summary>The body found at the last physics step (kept so a leave after removal still reaches it).</summary>
    internal RigidBody? StepBody { get; set; }

    /// <summary>Its place in the physics world's step as of the last full pass (-1: none yet).</summary>
    [NotCloned]
    internal int Slot = -1;

    /// <summary>The next collider of the physics step on the same object (see <see cref="Transform.FirstCollider"/>).</summary>
    [NotCloned]
    internal Collider? NextOnObject;

    /// <summary>Whether it is in the physics world's list of colliders whose settings changed.</summary>
    [NotCloned]
    internal bool Listed;

    /// <summary>Tells the physics world that the shape, the trigger setting or the object's layer changed.</summary>
    internal void SettingChanged() => world?.SettingChanged(this);

    /// <summary>Whether this collider's shape overlaps another's as both are posed now.</summary>
    public bool Overlaps(Collider other)
    {
        GetWorldShape(out var a);
        other.GetWorldShape(out var b);
        return ShapeOverlap.Test(a, b);
    }

    /// <summary>The distance along a ray (unit direction) to this collider's surface, if within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        GetWorldShape(out var shape);
        var dir = Vector3.Normalize(direction);
        if (ShapeRaycast.Test(shape, origin, dir, maxDistance, out float distance, out var normal))
        {
            hit = new RaycastHit(this, origin + dir * distance, normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// The shape as posed now. It is worked out again only when the object or a parent moved, or the
    /// shape itself changed, since the last time: still scenery costs a comparison.
    /// </summary>
    internal void GetWorldShape(out WorldShape shape)
    {
        RefreshShape();
        shape = keptShape;
    }

    /// <summary>
    /// Brings the kept shape up to the pose of now; returns its version, which changes each time it
    /// is worked out anew, so a copy made at the same version still holds.
    /// </summary>
    internal int RefreshShape()
    {
        long stamp = Transform.WorldStamp;
        if (!kept || stamp != keptStamp)
        {
            ComputeWorldShape(out keptShape);
            keptStamp = stamp;
            kept = true;
            keptVersion++;
        }
        return keptVersion;
    }

    /// <summary>The shape as last worked out (<see cref="RefreshShape"/> first).</summary>
    internal ref readonly WorldShape KeptShape => ref keptShape;

    /// <summary>Forgets the kept shape: a shape setting changed.</summary>
    protected void ShapeChanged()
    {
        kept = false;
        SettingChanged();
    }

    private protected abstract void ComputeWorldShape(out WorldShape shape);

    /// <summary>
    /// The world pose of the shape's centre, composed in one walk up the parent chain (the world
    /// getters of a transform each walk it again, which adds up over thousands of colliders a step).
    /// </summary>
    internal void GetPose(out Vector3 center, out Quaternion rotation, out Vector3 scale)
    {
        var t = Transform;
        rotation = t.LocalRotation;
        scale = t.LocalScale;
        center = t.LocalPosition + Vector3.Transform(Center * scale, rotation);
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var ps = p.LocalScale;
            var pr = p.LocalRotation;
            center = p.LocalPosition + Vector3.Transform(center * ps, pr);
            rotation = pr * rotation;
            scale = ps * scale;
        }
        rotation = Quaternion.Normalize(rotation);
    }

    protected override void OnEnabled()
    {
        world = PhysicsWorld.Of(Engine);
        world.Add(this);
    }

    protected override void OnDisabled() => PhysicsWorld.Of(Engine).ColliderLeft();
}
