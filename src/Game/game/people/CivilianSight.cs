using System.Globalization;
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>What walking and idle civilians share: finding the crocodile and the patrol points, noticing, patrolling.</summary>
internal static class CivilianSight
{
    /// <summary>A civilian notices the crocodile at this distance or less.</summary>
    public const float NoticeDistance = 10f;

    public const float RunSpeed = 4f;

    public const float ArrivedDistance = 0.5f;

    public static float DistanceTo(SceneObject? player, Transform own) =>
        player is null ? float.PositiveInfinity : Vector3.Distance(player.Transform.Position, own.Position);

    public static void Scream(SceneObject? player) => player?.GetBehaviour<ICrocodileAlarm>()?.screamingfunc();

    public static string DistanceLine(float distance) => "Distance to other: " + distance.ToString(CultureInfo.InvariantCulture);

    public static bool Arrived(NavAgent agent) => !agent.PathPending && agent.RemainingDistance < ArrivedDistance;

    public static void GotoRandomPoint(Engine engine, SceneObject[] points, NavAgent agent)
    {
        if (points.Length == 0)
        {
            return;
        }
        agent.SetDestination(points[engine.Random.Range(0, points.Length)].Transform.Position);
    }
}
