using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A pose held while its weight is on: an arm raised while "Shoot" is true, the body fallen over
/// while "Death" is true. The bone eases into <see cref="Rotation"/> (Euler degrees) and
/// <see cref="PositionOffset"/> over <see cref="PoseLayer.BlendTime"/>. With <see cref="OnTrigger"/>
/// set, a trigger latches the pose on instead (and <see cref="OffTrigger"/> releases it).
/// </summary>
[Serializable]
public sealed class HoldLayer : PoseLayer
{
    private bool latched;

    public Vector3 Rotation { get; set; }

    public Vector3 PositionOffset { get; set; }

    public string? OnTrigger { get; set; }

    public string? OffTrigger { get; set; }

    public override void Apply(Animator animator, float deltaTime)
    {
        if (OnTrigger is not null && animator.TakeTrigger(OnTrigger))
        {
            latched = true;
        }
        if (OffTrigger is not null && animator.TakeTrigger(OffTrigger))
        {
            latched = false;
        }
        float w = UpdateWeight(animator, deltaTime);
        if (Bone is null || w <= 0f)
        {
            return;
        }
        // Smoothstep, so the pose settles instead of stopping dead.
        float k = w * w * (3f - 2f * w);
        Bone.LocalRotation *= Quaternion.Slerp(Quaternion.Identity, MathUtil.FromEuler(Rotation), k);
        if (PositionOffset != Vector3.Zero)
        {
            Bone.LocalPosition += PositionOffset * k;
        }
    }

    protected override float TargetWeight(Animator animator) =>
        OnTrigger is null ? base.TargetWeight(animator) : latched ? 1f : 0f;
}
