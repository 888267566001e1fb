using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// A walk cycle for the low-poly people: legs and arms swing about their joints in step with how
/// fast the object moves, and come to rest when it stands.
/// </summary>
public sealed class LimbSwing : Behaviour
{
    public SceneObject? LegL;
    public SceneObject? LegR;
    public SceneObject? ArmL;
    public SceneObject? ArmR;

    /// <summary>Steps per unit walked.</summary>
    public float Cadence = 2.2f;

    public float MaxDegrees = 38f;

    private Vector3 lastPosition;
    private float phase;
    private float swing;

    protected override void OnFirstFrame() => lastPosition = Transform.Position;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var position = Transform.Position;
        float speed = Vector3.Distance(position, lastPosition) / dt;
        lastPosition = position;
        phase += speed * Cadence * dt;
        swing = MathUtil.MoveTowards(swing, MathF.Min(speed * 12f, MaxDegrees), 180f * dt);
        float a = MathF.Sin(phase) * swing;
        Set(LegL, a);
        Set(LegR, -a);
        Set(ArmL, -a * 0.8f);
        Set(ArmR, a * 0.8f);
    }

    private static void Set(SceneObject? limb, float degrees)
    {
        if (limb is not null)
        {
            limb.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
        }
    }
}
