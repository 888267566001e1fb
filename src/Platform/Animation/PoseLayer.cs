using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// One procedural motion of an animator on one bone (a child transform of the model). Its weight
/// comes from a parameter (bool as 0 or 1, float or int scaled by <see cref="WeightScale"/>,
/// optionally inverted), times how fast the object moves when <see cref="FullWeightSpeed"/> is set,
/// and eases toward that target over <see cref="BlendTime"/>. Set <see cref="Bone"/> before adding
/// the layer: the bone's pose then is its rest pose. Concrete layers are [Serializable], so a cloned
/// model's layers drive the clone's bones.
/// </summary>
[Serializable]
public abstract class PoseLayer
{
    public Transform? Bone { get; set; }

    /// <summary>The parameter giving the weight; null for always full.</summary>
    public string? WeightParameter { get; set; }

    public bool InvertWeight { get; set; }

    public float WeightScale { get; set; } = 1f;

    /// <summary>Object speed in m/s at which the weight is full (0: speed does not matter).</summary>
    public float FullWeightSpeed { get; set; }

    public float BlendTime { get; set; } = 0.15f;

    /// <summary>The weight as blended at the last evaluation.</summary>
    public float Weight { get; private set; }

    public abstract void Apply(Animator animator, float deltaTime);

    protected virtual float TargetWeight(Animator animator)
    {
        float target = 1f;
        if (WeightParameter is not null)
        {
            target = MathUtil.Clamp01(animator.GetFloat(WeightParameter) * WeightScale);
        }
        if (InvertWeight)
        {
            target = 1f - target;
        }
        if (FullWeightSpeed > 0f)
        {
            target *= MathUtil.Clamp01(animator.MoveSpeed / FullWeightSpeed);
        }
        return target;
    }

    protected float UpdateWeight(Animator animator, float deltaTime)
    {
        float target = TargetWeight(animator);
        Weight = BlendTime <= 0f ? target : MathUtil.MoveTowards(Weight, target, deltaTime / BlendTime);
        return Weight;
    }

    /// <summary>Turns the bone about one of its local axes, on top of its pose so far.</summary>
    protected static void Turn(Transform bone, Vector3 axis, float degrees)
    {
        if (degrees != 0f)
        {
            bone.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);
        }
    }
}
