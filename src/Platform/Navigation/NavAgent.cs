using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Walks its object along paths of the engine's navigation grid. Setting a destination makes the
/// path pending until the navigation step of this frame computes it (the agent keeps its old path
/// meanwhile); then the agent follows the straight runs, speeding up and (with automatic braking)
/// slowing down by <see cref="Acceleration"/>, turning toward where it walks by at most
/// <see cref="AngularSpeed"/>, and stops <see cref="StoppingDistance"/> short of the end. Its height
/// follows the ground. An unreachable destination gives a path to the nearest reachable point.
/// While it is active and enabled its walking state lives in a slot of the navigation
/// (<see cref="NavAgentState"/>), which reads the agent's settings (<see cref="NavAgentSettings"/>)
/// where the agent keeps them: there is one copy, which the properties write.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly NavPath path = new();
    private Vector3 destination;
    private bool pending;

    /// <summary>The settings, held here once: the slot of a joined agent reads these same ones.</summary>
    private NavAgentSettings settings = new();

    /// <summary>The walking state while the agent holds no slot.</summary>
    [NotCloned]
    private NavAgentState idle;

    [NotCloned]
    private NavWorld? joined;

    [NotCloned]
    private int slot = -1;

    private ref NavAgentState Walk => ref joined is null ? ref idle : ref joined.StateOf(slot);

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => settings.Speed;
        set => settings.Speed = value;
    }

    /// <summary>Metres per second squared, speeding up and braking.</summary>
    public float Acceleration
    {
        get => settings.Acceleration;
        set => settings.Acceleration = value;
    }

    /// <summary>Degrees per second the agent turns toward its walking direction.</summary>
    public float AngularSpeed
    {
        get => settings.AngularSpeed;
        set => settings.AngularSpeed = value;
    }

    public float StoppingDistance
    {
        get => settings.StoppingDistance;
        set => settings.StoppingDistance = value;
    }

    /// <summary>Slow down before the end of the path so as to stop there; off, the agent arrives at full speed.</summary>
    public bool AutoBraking
    {
        get => settings.AutoBraking;
        set => settings.AutoBraking = value;
    }

    /// <summary>Height of the object above the ground it walks on.</summary>
    public float BaseOffset
    {
        get => settings.BaseOffset;
        set => settings.BaseOffset = value;
    }

    /// <summary>The areas the agent may walk on (all by default).</summary>
    public int AreaMask { get; set; } = NavAreaTable.AllAreas;

    /// <summary>Turn the object toward where it walks.</summary>
    public bool UpdateRotation
    {
        get => settings.UpdateRotation;
        set => settings.UpdateRotation = value;
    }

    /// <summary>Brakes to a stand and holds there, keeping the path; clearing it walks on.</summary>
    public bool IsStopped
    {
        get => settings.IsStopped;
        set => settings.IsStopped = value;
    }

    /// <summary>Where the agent was last sent; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool HasDestination { get; private set; }

    /// <summary>A destination was set and its path is not computed yet.</summary>
    public bool PathPending => pending;

    /// <summary>The agent has a path it has not finished.</summary>
    public bool HasPath => Walk.HasPath;

    /// <summary>
    /// Distance left along the path on the ground plane. 0 for an agent that never had a destination;
    /// the straight distance to the destination while its path is pending; infinity when no path
    /// could be found.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (pending)
            {
                return NavGrid.FlatDistance(Transform.Position, destination);
            }
            return Walk.Remaining;
        }
    }

    public NavPathStatus PathStatus => path.Status;

    /// <summary>The start, corners and end of the current path.</summary>
    public IReadOnlyList<Vector3> PathCorners => path.Corners;

    public Vector3 Velocity => Walk.Velocity;

    /// <summary>Paths computed for this agent so far.</summary>
    public int PathsComputed { get; private set; }

    public bool IsOnGrid
    {
        get
        {
            var grid = NavWorld.Of(Engine).Grid;
            return grid is not null && grid.IsWalkable(Transform.Position, AreaMask);
        }
    }

    /// <summary>Sends the agent to target; false when there is no navigation grid to walk on.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        HasDestination = true;
        if (Owner is null || !NavWorld.Of(Engine).RequestPath(this))
        {
            pending = false;
            return false;
        }
        pending = true;
        return true;
    }

    /// <summary>Drops the path and any pending one; the agent stands where it is.</summary>
    public void ResetPath()
    {
        pending = false;
        path.Clear();
        ref var s = ref Walk;
        s.Halt(0f);
        s.CornerCount = 0;
    }

    /// <summary>Moves the agent at once to the nearest grid point within 2 m of position, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var grid = NavWorld.Of(Engine).Grid;
        if (grid is not null && grid.SamplePosition(position, 2f, AreaMask, out var hit))
        {
            Transform.Position = hit.Position + new Vector3(0f, BaseOffset, 0f);
            return true;
        }
        Transform.Position = position;
        return false;
    }

    protected override void OnEnabled()
    {
        var world = NavWorld.Of(Engine);
        if (joined is null)
        {
            var state = idle;
            state.Transform = Transform;
            state.Settings = settings;
            slot = world.Join(state, path.Corners);
            joined = world;
        }
        if (pending)
        {
            world.RequestPath(this);
        }
    }

    protected override void OnDisabled()
    {
        if (joined is null)
        {
            return;
        }
        idle = joined.Leave(slot);
        idle.Transform = null;
        idle.Settings = null;
        joined = null;
        slot = -1;
    }

    internal void ComputePath(NavGrid grid)
    {
        pending = false;
        PathsComputed++;
        var status = grid.CalculatePath(Transform.Position, destination, AreaMask, path);
        ref var s = ref Walk;
        s.Corner = 1;
        if (status == NavPathStatus.Invalid)
        {
            s.Halt(float.PositiveInfinity);
            s.CornerCount = 0;
            return;
        }
        s.Remaining = path.Length;
        if (joined is not null)
        {
            joined.WriteCorners(ref s, path.Corners);
        }
        s.HasPath = path.Corners.Count > 1 && s.Remaining - settings.StoppingDistance > NavAgentState.ArriveEpsilon;
        if (!s.HasPath)
        {
            s.Arrive(s.Remaining);
        }
    }
}
