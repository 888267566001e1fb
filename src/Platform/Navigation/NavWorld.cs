using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// The navigation of an engine: the baked grid of the current level, its areas, and the agents,
/// stepped in the animation phase of each frame: first the paths asked for since the last step
/// (at most <see cref="MaxPathsPerFrame"/>; the rest stay pending to the next frame), then every
/// agent moves along its path on scaled time.
/// </summary>
public sealed class NavWorld : IEngineSystem
{
    private readonly BehaviourSet<NavAgent> agents = new();
    private readonly Queue<NavAgent> pending = new();
    private readonly HashSet<NavAgent> queued = new(ReferenceEqualityComparer.Instance);
    private readonly Log log;
    private bool warnedNoGrid;

    private NavWorld(Engine engine)
    {
        log = engine.Log;
    }

    /// <summary>The engine's navigation, made and hooked into its animation phase on first use.</summary>
    public static NavWorld Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Animation, static e => new NavWorld(e));

    public NavAreaTable Areas { get; } = new();

    /// <summary>The walkable grid of the level; a scene bakes it when it is built.</summary>
    public NavGrid? Grid { get; set; }

    public int MaxPathsPerFrame { get; set; } = 64;

    public int AgentCount => agents.Count;

    /// <summary>Bakes the grid from the live level content and makes it the current one.</summary>
    public NavGrid Bake(Engine engine, NavBakeSettings settings)
    {
        Grid = NavBaker.Bake(engine, settings, Areas);
        warnedNoGrid = false;
        return Grid;
    }

    /// <summary>The mask of one named area ("Default" → 1); 0 for an unknown name.</summary>
    public int AreaMask(string name) => Areas.MaskOf(name);

    /// <summary>The nearest point on the grid within maxDistance on an area of areaMask; false when there is none (or no grid).</summary>
    public bool SamplePosition(Vector3 source, float maxDistance, int areaMask, out NavHit hit)
    {
        if (Grid is null)
        {
            hit = default;
            return false;
        }
        return Grid.SamplePosition(source, maxDistance, areaMask, out hit);
    }

    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        if (Grid is null)
        {
            path.Clear();
            return NavPathStatus.Invalid;
        }
        return Grid.CalculatePath(from, to, areaMask, path);
    }

    internal void Add(NavAgent agent) => agents.Add(agent);

    internal bool RequestPath(NavAgent agent)
    {
        if (Grid is null)
        {
            if (!warnedNoGrid)
            {
                warnedNoGrid = true;
                log.Warn($"Navigation: {agent} asked for a path, but no navigation grid is baked.");
            }
            return false;
        }
        if (queued.Add(agent))
        {
            pending.Enqueue(agent);
        }
        return true;
    }

    public void Step(Engine engine)
    {
        agents.Compact();
        var grid = Grid;
        if (grid is null)
        {
            return;
        }
        int budget = MaxPathsPerFrame;
        while (pending.Count > 0 && budget > 0)
        {
            var agent = pending.Dequeue();
            queued.Remove(agent);
            if (agent.IsDestroyed || !agent.PathPending)
            {
                continue;
            }
            if (!agent.IsActiveAndEnabled)
            {
                // Asked again when it is enabled.
                continue;
            }
            agent.ComputePath(grid);
            budget--;
        }
        float dt = engine.Clock.DeltaTime;
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].Move(grid, dt);
        }
    }
}
