using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Moves its object under gravity, forces and torques, one fixed physics step at a time, and keeps it
/// above the world's ground: the lowest point of its solid colliders rests on the ground height
/// (under water too: water does not hold bodies up).
/// Colliders on its object and below move with it and report triggers to it. A kinematic body is
/// moved only by code (<see cref="MovePosition"/>, or its transform); it still groups its colliders.
/// There is no contact solver between bodies.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1f;
    private Vector3 accumulatedAcceleration;
    private Vector3 accumulatedAngularAcceleration;

    public float Mass
    {
        get => mass;
        set => mass = value > 1e-6f ? value : 1e-6f;
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second (axis × speed).</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Moment of inertia about every axis; 0 or less uses that of a unit cube of this mass.</summary>
    public float Inertia { get; set; }

    public float MaxAngularSpeed { get; set; } = 7f;

    public BodyConstraints Constraints { get; set; }

    /// <summary>Friction coefficient against the ground: slows sliding while grounded.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Share of the downward speed kept, upward, when landing (0: no bounce).</summary>
    public float Bounciness { get; set; }

    /// <summary>Resting on or pressed into the ground at the last physics step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Height from the body's position down to the lowest point of its solid colliders.</summary>
    internal float GroundOffset { get; set; }

    private float EffectiveInertia => Inertia > 0f ? Inertia : mass / 6f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: accumulatedAcceleration += force / mass; break;
            case ForceMode.Acceleration: accumulatedAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            default: Velocity += force; break;
        }
    }

    /// <summary>A force given in the body's own axes (forward is +Z).</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    /// <summary>A torque about a world axis (axis × strength).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float inertia = EffectiveInertia;
        switch (mode)
        {
            case ForceMode.Force: accumulatedAngularAcceleration += torque / inertia; break;
            case ForceMode.Acceleration: accumulatedAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / inertia; break;
            default: AngularVelocity += torque; break;
        }
    }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected override void OnEnabled() => PhysicsWorld.Of(Engine).Add(this);

    /// <summary>One fixed step of motion; the world has set <see cref="GroundOffset"/> from its colliders.</summary>
    internal void Integrate(float dt, Vector3 gravity, IGroundProvider? ground)
    {
        var accel = accumulatedAcceleration;
        var angularAccel = accumulatedAngularAcceleration;
        accumulatedAcceleration = Vector3.Zero;
        accumulatedAngularAcceleration = Vector3.Zero;
        if (IsKinematic)
        {
            IsGrounded = false;
            return;
        }
        if (UseGravity)
        {
            accel += gravity;
        }
        var v = Velocity + accel * dt;
        if (Drag > 0f)
        {
            v *= 1f / (1f + Drag * dt);
        }
        v = Mask(v, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
        var t = Transform;
        var position = t.Position + v * dt;

        IsGrounded = false;
        if (ground is not null && ground.TryGetGround(position.X, position.Z, out float height)
            && position.Y - GroundOffset <= height + 1e-4f && (Constraints & BodyConstraints.FreezePositionY) == 0)
        {
            IsGrounded = true;
            position.Y = height + GroundOffset;
            if (v.Y < 0f)
            {
                v.Y = -v.Y * Bounciness;
            }
            // Coulomb friction: the sliding speed drops by friction × g per second.
            var slide = new Vector3(v.X, 0f, v.Z);
            float speed = slide.Length();
            if (speed > 0f)
            {
                float drop = Friction * gravity.Length() * dt;
                var kept = speed <= drop ? Vector3.Zero : slide * ((speed - drop) / speed);
                v = new Vector3(kept.X, v.Y, kept.Z);
            }
        }
        Velocity = v;
        t.Position = position;

        var w = AngularVelocity + angularAccel * dt;
        if (AngularDrag > 0f)
        {
            w *= 1f / (1f + AngularDrag * dt);
        }
        w = Mask(w, BodyConstraints.FreezeRotationX, BodyConstraints.FreezeRotationY, BodyConstraints.FreezeRotationZ);
        float spin = w.Length();
        if (spin > MaxAngularSpeed && spin > 0f)
        {
            w *= MaxAngularSpeed / spin;
            spin = MaxAngularSpeed;
        }
        AngularVelocity = w;
        if (spin * dt > 1e-7f)
        {
            t.Rotation = Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation;
        }
    }

    private Vector3 Mask(Vector3 v, BodyConstraints x, BodyConstraints y, BodyConstraints z)
    {
        var c = Constraints;
        return new Vector3(
            (c & x) != 0 ? 0f : v.X,
            (c & y) != 0 ? 0f : v.Y,
            (c & z) != 0 ? 0f : v.Z);
    }
}
