/*
 * Sends its agent to a point on the far side from the crocodile, fitted to the navigation area.
 * RunFrom does the whole job: OnFirstFrame calls it once the agent is found, and OnFrame calls it
 * again whenever nextTurnTime has passed.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Keeps its object running straight away from the crocodile: a new flee point every 5 s.</summary>
public sealed class RunAway : Behaviour
{
    public const float TurnSeconds = 5f;
    public const float SearchRadius = 5f;

    public Transform? player;
    public NavAgent myNMagent = null!;
    public float nextTurnTime;
    public float multiplyBy = 10f;

    protected override void OnFirstFrame()
    {
        player = FindWithTag(Tags.Player)?.Transform;
        if (Parts.Take(this, out myNMagent))
        {
            RunFrom();
        }
    }

    protected override void OnFrame()
    {
        if (Time.Time > nextTurnTime)
        {
            RunFrom();
        }
    }

    public void RunFrom()
    {
        var own = Transform.Position;
        var away = player is null ? Vector3.Zero : own - player.Position;
        // Normalizing a zero vector would give NaN, so with no player, or one at the same spot,
        // the candidate is the object's own position.
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
        // With the crocodile at X 0 and this object at X 3, the candidate is X 13.
        var candidate = own + direction * multiplyBy;
        var navigation = NavWorld.Of(Engine);
        bool found = navigation.SamplePosition(candidate, SearchRadius, navigation.AreaMask("Default"), out var hit);
        // Set even when no point was found, so a failed search also waits the full interval while
        // the agent keeps its earlier destination.
        nextTurnTime = (float)Time.Time + TurnSeconds;
        if (found)
        {
            myNMagent.SetDestination(hit.Position);
        }
    }
}
