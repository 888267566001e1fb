using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Walks its object along paths of the engine's navigation grid. Setting a destination makes the
/// path pending until the navigation step of this frame computes it (the agent keeps its old path
/// meanwhile); then the agent follows the straight runs, speeding up and (with automatic braking)
/// slowing down by <see cref="Acceleration"/>, turning toward where it walks by at most
/// <see cref="AngularSpeed"/>, and stops <see cref="StoppingDistance"/> short of the end. Its height
/// follows the ground. An unreachable destination gives a path to the nearest reachable point.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArriveEpsilon = 1e-3f;

    private readonly NavPath path = new();
    private Vector3 destination;
    private Vector3 velocity;
    private bool pending;
    private bool hasPath;
    private int corner;
    private float currentSpeed;
    private float remaining;

    /// <summary>tails[i]: the path's length on the ground plane from corner i to its end, so a frame need not sum the path.</summary>
    [NotCloned]
    private float[] tails = new float[16];

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second squared, speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the agent turns toward its walking direction.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end of the path so as to stop there; off, the agent arrives at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The areas the agent may walk on (all by default).</summary>
    public int AreaMask { get; set; } = NavAreaTable.AllAreas;

    /// <summary>Turn the object toward where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Brakes to a stand and holds there, keeping the path; clearing it walks on.</summary>
    public bool IsStopped { get; set; }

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
    public bool HasPath => hasPath;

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
            return remaining;
        }
    }

    public NavPathStatus PathStatus => path.Status;

    /// <summary>The start, corners and end of the current path.</summary>
    public IReadOnlyList<Vector3> PathCorners => path.Corners;

    public Vector3 Velocity => velocity;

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
        hasPath = false;
        path.Clear();
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        remaining = 0f;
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
        world.Add(this);
        if (pending)
        {
            world.RequestPath(this);
        }
    }

    internal void ComputePath(NavGrid grid)
    {
        pending = false;
        PathsComputed++;
        var status = grid.CalculatePath(Transform.Position, destination, AreaMask, path);
        corner = 1;
        if (status == NavPathStatus.Invalid)
        {
            hasPath = false;
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            remaining = float.PositiveInfinity;
            return;
        }
        remaining = path.Length;
        MeasureTails();
        hasPath = path.Corners.Count > 1 && remaining - StoppingDistance > ArriveEpsilon;
        if (!hasPath)
        {
            Arrive(remaining);
        }
    }

    internal void Move(NavGrid grid, float dt)
    {
        if (!hasPath)
        {
            return;
        }
        var corners = path.Corners;
        if (corner >= corners.Count)
        {
            Arrive(0f);
            return;
        }
        var t = Transform;
        var pos = t.Position;
        float along = NavGrid.FlatDistance(pos, corners[corner]) + tails[corner];
        float limit = along - StoppingDistance;
        if (limit <= ArriveEpsilon)
        {
            Arrive(along);
            return;
        }
        float target = IsStopped ? 0f : Speed;
        if (AutoBraking)
        {
            target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * limit));
        }
        currentSpeed = Acceleration > 0f ? MathUtil.MoveTowards(currentSpeed, target, Acceleration * dt) : target;
        float step = MathF.Min(currentSpeed * dt, limit);
        var dir = Vector3.Zero;
        float left = step;
        while (left > 0f && corner < corners.Count)
        {
            var c = corners[corner];
            var flat = new Vector3(c.X - pos.X, 0f, c.Z - pos.Z);
            float d = flat.Length();
            if (d > 1e-6f)
            {
                dir = flat / d;
            }
            if (d <= left)
            {
                pos = new Vector3(c.X, pos.Y, c.Z);
                left -= d;
                corner++;
            }
            else
            {
                pos += dir * left;
                left = 0f;
            }
        }
        if (dir == Vector3.Zero && corner < corners.Count)
        {
            var c = corners[corner];
            var flat = new Vector3(c.X - pos.X, 0f, c.Z - pos.Z);
            if (flat.LengthSquared() > 1e-12f)
            {
                dir = Vector3.Normalize(flat);
            }
        }
        pos.Y = grid.SampleHeight(pos.X, pos.Z) + BaseOffset;
        t.Position = pos;
        velocity = dir * currentSpeed;
        remaining = along - step;
        if (UpdateRotation && dir != Vector3.Zero && dt > 0f)
        {
            var look = MathUtil.LookRotation(dir, Vector3.UnitY);
            t.Rotation = MathUtil.RotateTowards(t.Rotation, look, AngularSpeed * dt);
        }
        if (remaining - StoppingDistance <= ArriveEpsilon || corner >= corners.Count)
        {
            Arrive(remaining);
        }
    }

    private void MeasureTails()
    {
        var corners = path.Corners;
        int n = corners.Count;
        if (tails.Length < n)
        {
            tails = new float[Math.Max(n, tails.Length * 2)];
        }
        float sum = 0f;
        for (int i = n - 1; i >= 0; i--)
        {
            tails[i] = sum;
            if (i > 0)
            {
                sum += NavGrid.FlatDistance(corners[i - 1], corners[i]);
            }
        }
    }

    private void Arrive(float left)
    {
        hasPath = false;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        remaining = MathF.Max(0f, left);
    }
}
