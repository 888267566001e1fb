using System.Numerics;

namespace SwampBite.Game;

/// <summary>
/// What the people, shooters and fleeing objects need of a navigation agent on their own object.
/// An agent that has never had a destination reports no path and a remaining distance of 0, so
/// "arrived" holds for it.
/// </summary>
public interface INavAgent
{
    float Speed { get; set; }

    /// <summary>Slow down into the destination (on) or keep full speed into it (off).</summary>
    bool AutoBraking { get; set; }

    bool PathPending { get; }

    bool HasPath { get; }

    float RemainingDistance { get; }

    Vector3 Destination { get; }

    bool SetDestination(Vector3 target);
}
