using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A one-shot motion fired by a trigger parameter (a jaw snapping for "bite", a lunge for "Attack"):
/// the bone turns out to <see cref="Amplitude"/> and back over <see cref="Duration"/>. Firing again
/// while it runs starts it over. Several layers may answer one trigger.
/// </summary>
[Serializable]
public sealed class PulseLayer : PoseLayer
{
    private float time = -1f;

    public string Trigger { get; set; } = "";

    public float Duration { get; set; } = 0.35f;

    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public float Amplitude { get; set; } = 30f;

    public Vector3 PositionAmplitude { get; set; }

    public bool IsRunning => time >= 0f;

    public override void Apply(Animator animator, float deltaTime)
    {
        float w = UpdateWeight(animator, deltaTime);
        if (animator.TakeTrigger(Trigger))
        {
            time = 0f;
        }
        if (time < 0f)
        {
            return;
        }
        time += deltaTime;
        if (time >= Duration)
        {
            time = -1f;
            return;
        }
        if (Bone is null)
        {
            return;
        }
        float k = w * MathF.Sin(MathF.PI * time / Duration);
        Turn(Bone, Vector3.Normalize(Axis), Amplitude * k);
        if (PositionAmplitude != Vector3.Zero)
        {
            Bone.LocalPosition += PositionAmplitude * k;
        }
    }
}
