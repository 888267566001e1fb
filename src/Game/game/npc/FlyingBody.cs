/*
 * Callers change the velocities through impulses, forces and torques, and each physics step turns
 * them into movement and rotation. Gravity and drag act on the velocity first, so the position
 * moves by the updated value.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// A simple rigid body: velocity from impulses and forces, optional gravity, spin from torques,
/// integrated every physics step.
/// </summary>
public sealed class FlyingBody : Behaviour, IImpulseBody
{
    private bool freezeX;
    private bool freezeY;
    private bool freezeZ;

    public float Mass = 1f;

    public float Drag;

    public bool UseGravity { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Changes the velocity at once, with no step time: impulse 10 on mass 2 adds 5 units per
    /// second. The floor on mass avoids a division by zero.
    /// </summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / MathF.Max(Mass, 1e-4f);

    public void AddForce(Vector3 force) => Velocity += force / MathF.Max(Mass, 1e-4f) * Time.FixedDeltaTime;

    public void AddTorque(Vector3 torque) => AngularVelocity += Mask(torque) / MathF.Max(Mass, 1e-4f) * Time.FixedDeltaTime;

    public void FreezeRotation(bool x, bool y, bool z)
    {
        freezeX = x;
        freezeY = y;
        freezeZ = z;
        // Stops spin already under way on the newly locked axes; later torques are masked as they
        // arrive.
        AngularVelocity = Mask(AngularVelocity);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        if (UseGravity)
        {
            Velocity += Gravity * dt;
        }
        if (Drag > 0f)
        {
            // The floor at 0 keeps strong drag from reversing the motion.
            Velocity *= MathF.Max(0f, 1f - Drag * dt);
        }
        Transform.Position += Velocity * dt;
        var w = AngularVelocity;
        float speed = w.Length();
        if (speed > 1e-5f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            // Multiplying on the left turns the body about world axes, matching the axes that Mask
            // locks.
            Transform.Rotation = turn * Transform.Rotation;
        }
    }

    private Vector3 Mask(Vector3 v) => new(freezeX ? 0f : v.X, freezeY ? 0f : v.Y, freezeZ ? 0f : v.Z);
}
