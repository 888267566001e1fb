using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Keeps its object (the camera) at an offset from a target and looks at the target. The offset is
/// in world axes, so the view's heading stays fixed and a joystick read relative to the camera
/// keeps its meaning while the target turns. Runs after the frame's movement.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target;

    /// <summary>Where the camera sits relative to the target, in world axes.</summary>
    public Vector3 Offset = new(0f, 9f, -11f);

    /// <summary>The point looked at, relative to the target.</summary>
    public Vector3 LookOffset = new(0f, 1f, 0f);

    /// <summary>How fast the camera catches up, per second; 0 snaps.</summary>
    public float Smoothing = 6f;

    private bool placed;

    protected override void OnEnabled() => placed = false;

    protected override void OnLateFrame()
    {
        if (Target is null || Target.Owner.IsDestroyed)
        {
            return;
        }
        var goal = Target.Position + Offset;
        float dt = Time.UnscaledDeltaTime;
        if (!placed || Smoothing <= 0f)
        {
            Transform.Position = goal;
            placed = true;
        }
        else
        {
            float t = 1f - MathF.Exp(-Smoothing * dt);
            Transform.Position = Vector3.Lerp(Transform.Position, goal, t);
        }
        Transform.LookAt(Target.Position + LookOffset);
    }
}
