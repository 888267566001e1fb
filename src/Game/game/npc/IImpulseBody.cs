using System.Numerics;

namespace SwampBite.Game;

/// <summary>What a projectile and a swimming animal need of a rigid body on their object.</summary>
public interface IImpulseBody
{
    bool UseGravity { get; set; }

    Vector3 Velocity { get; }

    void AddImpulse(Vector3 impulse);

    void AddForce(Vector3 force);

    void AddTorque(Vector3 torque);

    /// <summary>Locks rotation about the world axes that are true.</summary>
    void FreezeRotation(bool x, bool y, bool z);
}
