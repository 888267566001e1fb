using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A bone easing from its rest pose into an offset pose between two points of the clip (fractions
/// <see cref="Start"/> to <see cref="End"/> of its length), then holding it: a snake rolling over to die.
/// </summary>
[Serializable]
public sealed class BlendChannel : ClipChannel
{
    /// <summary>The offset pose, as Euler degrees on top of the rest pose.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 PositionOffset { get; set; }

    public float Start { get; set; }

    public float End { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    public override void Apply(float time, float length)
    {
        if (Bone is null || length <= 0f)
        {
            return;
        }
        float span = MathF.Max(1e-4f, End - Start);
        float k = Easing.Evaluate(Ease, (time / length - Start) / span);
        Bone.LocalRotation *= Quaternion.Slerp(Quaternion.Identity, MathUtil.FromEuler(Rotation), k);
        if (PositionOffset != Vector3.Zero)
        {
            Bone.LocalPosition += PositionOffset * k;
        }
    }
}
