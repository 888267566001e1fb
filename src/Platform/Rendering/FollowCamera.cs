using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Keeps its object (the camera) at an offset from a target and looks at the target. The offset is
/// turned by the camera's heading: with <see cref="TurnSpeed"/> 0 the heading stays fixed; above 0
/// it turns toward the target's direction of travel whatever that is, so the view settles behind a
/// moving target, also one that comes toward the camera (the further round it has to go, the faster
/// it turns, up to three times <see cref="TurnSpeed"/> for a full reversal). With <see cref="LookAhead"/>
/// the camera aims at where the target is heading rather than at the target itself. Runs after the
/// frame's movement.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target;

    /// <summary>Where the camera sits relative to the target, in the camera's heading (+Z ahead).</summary>
    public Vector3 Offset = new(0f, 9f, -11f);

    /// <summary>The point looked at, relative to the target, in the camera's heading.</summary>
    public Vector3 LookOffset = new(0f, 1f, 0f);

    /// <summary>How fast the camera catches up, per second; 0 snaps.</summary>
    public float Smoothing = 6f;

    /// <summary>Degrees per second the heading turns toward the target's travel at full speed; 0 keeps it fixed.</summary>
    public float TurnSpeed;

    /// <summary>Seconds of the target's travel that the view leads by (at most <see cref="MaxLead"/> metres).</summary>
    public float LookAhead;

    public float MaxLead = 6f;

    /// <summary>The target's speed (metres per second) at which the heading turns at its full rate.</summary>
    public float FullTurnSpeedAt = 4f;

    /// <summary>The camera's heading, degrees about the vertical axis (0 looks along +Z).</summary>
    public float Heading { get; set; }

    private bool placed;
    private float lastTurn;
    private Vector3 lastTarget;
    private Vector3 lead;

    protected override void OnEnabled() => placed = false;

    protected override void OnLateFrame()
    {
        if (Target is null || Target.Owner.IsDestroyed)
        {
            return;
        }
        var at = Target.Position;
        float dt = Time.UnscaledDeltaTime;
        var velocity = placed && Time.DeltaTime > 0f ? (at - lastTarget) / Time.DeltaTime : Vector3.Zero;
        velocity.Y = 0f;
        lastTarget = at;
        float t = !placed || Smoothing <= 0f ? 1f : 1f - MathF.Exp(-Smoothing * dt);
        Steer(velocity, dt);
        var wantLead = velocity * LookAhead;
        if (wantLead.Length() > MaxLead)
        {
            wantLead = Vector3.Normalize(wantLead) * MaxLead;
        }
        lead = Vector3.Lerp(lead, wantLead, t);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathUtil.Deg2Rad);
        var focus = at + lead;
        var goal = focus + Vector3.Transform(Offset, turn);
        Transform.Position = placed ? Vector3.Lerp(Transform.Position, goal, t) : goal;
        placed = true;
        Transform.LookAt(focus + Vector3.Transform(LookOffset, turn));
    }

    /// <summary>Turns the heading toward the travel, whichever way the target goes.</summary>
    private void Steer(Vector3 velocity, float dt)
    {
        float speed = velocity.Length();
        if (TurnSpeed <= 0f || speed < 0.5f || dt <= 0f)
        {
            return;
        }
        float travel = MathF.Atan2(velocity.X, velocity.Z) * MathUtil.Rad2Deg;
        float delta = MathUtil.Wrap360(travel - Heading);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        // Nearly straight at the camera either way round will do: keep the way it already turns,
        // so a travel wavering about the reversal does not rock the view from side to side.
        if (MathF.Abs(delta) > 150f && lastTurn != 0f && MathF.Sign(delta) != MathF.Sign(lastTurn))
        {
            delta += delta > 0f ? -360f : 360f;
        }
        float boost = Math.Clamp(1f + (MathF.Abs(delta) - 90f) / 45f, 1f, 3f);
        float rate = TurnSpeed * boost * MathF.Min(1f, speed / FullTurnSpeedAt);
        float step = Math.Clamp(delta, -rate * dt, rate * dt);
        lastTurn = step;
        Heading = MathUtil.Wrap360(Heading + step);
    }
}
