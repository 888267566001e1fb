using System.Numerics;

namespace SwampBite.Platform;

/// <summary>A swing of a bone about a local axis, a whole number of <see cref="Cycles"/> per clip so that loops join.</summary>
[Serializable]
public sealed class SwingChannel : ClipChannel
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float Amplitude { get; set; } = 20f;

    public float Cycles { get; set; } = 1f;

    /// <summary>Offset into the cycle, in cycles.</summary>
    public float Phase { get; set; }

    public Vector3 PositionAmplitude { get; set; }

    public override void Apply(float time, float length)
    {
        if (Bone is null || length <= 0f)
        {
            return;
        }
        float s = MathF.Sin(2f * MathF.PI * (Cycles * time / length + Phase));
        Bone.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), Amplitude * s * MathUtil.Deg2Rad);
        if (PositionAmplitude != Vector3.Zero)
        {
            Bone.LocalPosition += PositionAmplitude * s;
        }
    }
}
