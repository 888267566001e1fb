using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game.Tests.Npc;

/// <summary>An agent that records what it is told and never moves, so distances stay where a test put them.</summary>
internal sealed class FakeAgent : Behaviour, INavAgent
{
    public float Speed { get; set; } = 2f;

    public bool AutoBraking { get; set; } = true;

    public bool PathPending { get; set; }

    public bool HasPath { get; private set; }

    public Vector3 Destination { get; private set; }

    public int DestinationsSet { get; private set; }

    public float RemainingDistance => HasPath ? Vector3.Distance(Transform.Position, Destination) : 0f;

    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        HasPath = true;
        DestinationsSet++;
        return true;
    }
}
