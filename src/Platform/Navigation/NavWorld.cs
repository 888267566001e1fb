using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// The navigation of an engine: the baked grid of the current level, its areas, and the agents,
/// stepped in the animation phase of each frame: first the paths asked for since the last step
/// (at most <see cref="MaxPathsPerFrame"/>; the rest stay pending to the next frame), then every
/// agent moves along its path on scaled time. An agent takes a slot of the navigation's state
/// array while it is active and enabled, and gives it back when it stops being so.
/// </summary>
public sealed class NavWorld : IEngineSystem
{
    private readonly NavAgentSlots slots = new();
    private readonly NavCornerPool corners = new();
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

    public int AgentCount => slots.Count;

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

    /// <summary>Gives an agent a slot holding state, with the corners of path copied in; returns the slot.</summary>
    internal int Join(in NavAgentState state, List<Vector3> path)
    {
        int slot = slots.Join(state);
        ref var s = ref slots.States[slot];
        s.CornerStart = 0;
        s.CornerCount = 0;
        s.CornerRoom = 0;
        WriteCorners(ref s, path);
        return slot;
    }

    /// <summary>Takes the slot back (with its corners); returns what it held.</summary>
    internal NavAgentState Leave(int slot)
    {
        var state = slots.States[slot];
        corners.Return(state.CornerStart, state.CornerRoom);
        slots.Leave(slot);
        state.CornerStart = 0;
        state.CornerCount = 0;
        state.CornerRoom = 0;
        return state;
    }

    internal ref NavAgentState StateOf(int slot) => ref slots.States[slot];

    /// <summary>Copies a path's corners into the slot's block (a bigger one when it does not fit), each with the length left from it.</summary>
    internal void WriteCorners(ref NavAgentState s, List<Vector3> path)
    {
        int n = path.Count;
        if (n > s.CornerRoom)
        {
            corners.Return(s.CornerStart, s.CornerRoom);
            s.CornerStart = corners.Rent(n, out s.CornerRoom);
        }
        s.CornerCount = n;
        var items = corners.Items;
        float sum = 0f;
        for (int i = n - 1; i >= 0; i--)
        {
            ref var c = ref items[s.CornerStart + i];
            c.Point = path[i];
            c.Tail = sum;
            if (i > 0)
            {
                sum += NavGrid.FlatDistance(path[i - 1], path[i]);
            }
        }
        s.LoadNext(items);
    }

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
        // Read after the paths: a path may have grown the corner buffer.
        var states = slots.States;
        var items = corners.Items;
        int end = slots.End;
        for (int i = 0; i < end; i++)
        {
            ref var s = ref states[i];
            if (s.HasPath)
            {
                s.Move(items, grid, dt);
            }
        }
    }
}
