/*
 * Moves its object toward a stored destination a step per frame, with no path search.
 * SetDestination only records the target and raises HasPath; OnFrame then works out the speed,
 * takes the step if the ground allows it and turns the object. Arriving does not clear HasPath,
 * only ResetPath does, so arrival shows in RemainingDistance.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// A navigation agent that walks a straight line to its destination on the level's walkable
/// ground (the <see cref="INavSampler"/> service): it speeds up by <see cref="Acceleration"/>,
/// turns toward where it goes, and stops at the edge of the ground instead of leaving it.
/// </summary>
public sealed class WalkAgent : Behaviour, INavAgent
{
    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public bool AutoBraking { get; set; } = true;

    public bool PathPending => false;

    public bool HasPath { get; private set; }

    public Vector3 Destination { get; private set; }

    public float CurrentSpeed { get; private set; }

    /// <summary>
    /// Height is ignored, as in OnFrame, so a destination above or below the agent can still be
    /// reached. Without a path this is 0, the same as having arrived.
    /// </summary>
    public float RemainingDistance => HasPath ? FlatDistance(Transform.Position, Destination) : 0f;

    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        HasPath = true;
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        CurrentSpeed = 0f;
    }

    protected override void OnFrame()
    {
        if (!HasPath)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var position = Transform.Position;
        var flat = new Vector3(Destination.X - position.X, 0f, Destination.Z - position.Z);
        float distance = flat.Length();
        if (distance < 1e-4f)
        {
            CurrentSpeed = AutoBraking ? 0f : CurrentSpeed;
            return;
        }
        float top = Speed;
        if (AutoBraking)
        {
            // The highest speed that can still be braked to zero in the distance left, the square
            // root of 2ad: with acceleration 8 and 0.25 units to go it is 2.
            top = MathF.Min(top, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * distance));
        }
        CurrentSpeed = MathUtil.MoveTowards(CurrentSpeed, top, Acceleration * dt);
        var direction = flat / distance;
        // Capped at the distance left, so a long frame lands on the destination instead of passing
        // it.
        var next = position + direction * MathF.Min(CurrentSpeed * dt, distance);
        var ground = Engine.GetService<INavSampler>();
        if (ground is not null && !ground.IsWalkable(next))
        {
            // The path is kept, so the next frame tries again from a standstill.
            CurrentSpeed = 0f;
        }
        else
        {
            Transform.Position = next;
        }
        var facing = MathUtil.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
