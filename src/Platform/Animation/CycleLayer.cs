using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A steady back-and-forth swing of a bone about a local axis (legs walking, a tail swaying), with an
/// optional bob of its position. Two legs are two layers half a cycle apart (<see cref="Phase"/> 0.5).
/// </summary>
[Serializable]
public sealed class CycleLayer : PoseLayer
{
    private float cycle;

    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Peak swing in degrees.</summary>
    public float Amplitude { get; set; } = 30f;

    /// <summary>Swings per second.</summary>
    public float Frequency { get; set; } = 1.5f;

    /// <summary>Offset into the cycle, in cycles (0 to 1).</summary>
    public float Phase { get; set; }

    /// <summary>Peak local position offset, moving with the swing.</summary>
    public Vector3 PositionAmplitude { get; set; }

    /// <summary>A parameter that scales the frequency (a walk that quickens with "Forward"); null for none.</summary>
    public string? SpeedParameter { get; set; }

    public override void Apply(Animator animator, float deltaTime)
    {
        float w = UpdateWeight(animator, deltaTime);
        float rate = Frequency;
        if (SpeedParameter is not null)
        {
            rate *= MathF.Abs(animator.GetFloat(SpeedParameter));
        }
        cycle += rate * deltaTime;
        cycle -= MathF.Floor(cycle);
        if (Bone is null || w <= 0f)
        {
            return;
        }
        float s = MathF.Sin(2f * MathF.PI * (cycle + Phase));
        Turn(Bone, Vector3.Normalize(Axis), w * Amplitude * s);
        if (PositionAmplitude != Vector3.Zero)
        {
            Bone.LocalPosition += PositionAmplitude * (w * s);
        }
    }
}
