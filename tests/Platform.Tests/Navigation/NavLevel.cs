using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Platform.Tests.Navigation;

/// <summary>A flat 40 m × 40 m level around the origin, with helpers to add volumes before the bake.</summary>
internal sealed class NavLevel
{
    public NavLevel()
    {
        Test = new TestEngine();
        Nav = NavWorld.Of(Engine);
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public NavWorld Nav { get; }

    /// <summary>A box volume of an area (by default blocking) centred at center with the given size.</summary>
    public SceneObject Volume(Vector3 center, Vector3 size, string area = "Not Walkable", bool surface = false)
    {
        var obj = Engine.Place("Volume", center);
        obj.AddBehaviour<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
        });
        obj.AddBehaviour<NavVolume>(v =>
        {
            v.Area = area;
            v.IsSurface = surface;
        });
        return obj;
    }

    public NavGrid Bake(bool collidersAreObstacles = false, IGroundProvider? ground = null) => Nav.Bake(Engine, new NavBakeSettings
    {
        MinX = -20f,
        MinZ = -20f,
        MaxX = 20f,
        MaxZ = 20f,
        CellSize = 0.5f,
        AgentRadius = 0.4f,
        Ground = ground ?? new FlatGround(0f),
        CollidersAreObstacles = collidersAreObstacles,
    });

    public NavAgent Agent(Vector3 position, Action<NavAgent>? setup = null)
    {
        var obj = Engine.Place("Agent", position);
        return obj.AddBehaviour(setup);
    }

    /// <summary>Steps until the agent has neither a pending path nor a path left (at most maxSeconds); returns the frames stepped.</summary>
    public int StepUntilArrived(NavAgent agent, float maxSeconds = 20f)
    {
        int frames = 0;
        do
        {
            Test.Step();
            frames++;
        }
        while ((agent.PathPending || agent.HasPath) && frames < maxSeconds * 60f);
        return frames;
    }
}
