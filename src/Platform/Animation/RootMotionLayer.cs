using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Motion of the whole object from parameters: forward at <see cref="MetersPerSecond"/> × the forward
/// parameter and turning at <see cref="DegreesPerSecond"/> × the turn parameter. It moves the object
/// only while the animator's root motion is on.
/// </summary>
[Serializable]
public sealed class RootMotionLayer : PoseLayer
{
    public string? ForwardParameter { get; set; } = "Forward";

    public float MetersPerSecond { get; set; } = 2f;

    public string? TurnParameter { get; set; } = "Turn";

    public float DegreesPerSecond { get; set; } = 90f;

    public override void Apply(Animator animator, float deltaTime)
    {
        float w = UpdateWeight(animator, deltaTime);
        float forward = ForwardParameter is null ? 0f : animator.GetFloat(ForwardParameter);
        float turn = TurnParameter is null ? 0f : animator.GetFloat(TurnParameter);
        animator.AddRootMotion(new Vector3(0f, 0f, forward * MetersPerSecond * deltaTime * w), turn * DegreesPerSecond * deltaTime * w);
    }
}
