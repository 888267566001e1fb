using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// What an agent needs from frame to frame: its transform, its settings (the agent's own, not a
/// copy), where it is on its path and how fast it goes. The navigation keeps these side by side in one array (see
/// <see cref="NavAgentSlots"/>), with the path's corners in the shared <see cref="NavCornerPool"/>,
/// so that moving thousands of agents reads memory in order instead of visiting several objects
/// per agent.
/// </summary>
internal struct NavAgentState
{
    internal const float ArriveEpsilon = 1e-3f;

    /// <summary>The agent's transform; null for a free slot.</summary>
    public Transform? Transform;

    /// <summary>The agent's settings; null for a free slot.</summary>
    public NavAgentSettings? Settings;

    public bool HasPath;
    public int Corner;
    public float CurrentSpeed;
    public float Remaining;
    public Vector3 Velocity;

    /// <summary>The path's corners are CornerCount entries of the pool from CornerStart; CornerRoom is the block's size (0: none).</summary>
    public int CornerStart;
    public int CornerCount;
    public int CornerRoom;

    /// <summary>A copy of the corner the agent walks to (entry Corner of its block), so a frame between corners reads no block.</summary>
    public NavCorner Next;

    /// <summary>The grid cells its height was last blended from.</summary>
    public NavHeightPatch Heights;

    /// <summary>Copies the corner now walked to (if any) into <see cref="Next"/>; called whenever Corner or the block changes.</summary>
    public void LoadNext(NavCorner[] corners)
    {
        if (Corner < CornerCount)
        {
            Next = corners[CornerStart + Corner];
        }
    }

    public void Move(NavCorner[] corners, NavGrid grid, float dt)
    {
        if (!HasPath)
        {
            return;
        }
        if (Corner >= CornerCount)
        {
            Arrive(0f);
            return;
        }
        var t = Transform!;
        var set = Settings!;
        var pos = t.Position;
        float along = NavGrid.FlatDistance(pos, Next.Point) + Next.Tail;
        float limit = along - set.StoppingDistance;
        if (limit <= ArriveEpsilon)
        {
            Arrive(along);
            return;
        }
        float target = set.IsStopped ? 0f : set.Speed;
        if (set.AutoBraking)
        {
            target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(set.Acceleration, 0.01f) * limit));
        }
        CurrentSpeed = set.Acceleration > 0f ? MathUtil.MoveTowards(CurrentSpeed, target, set.Acceleration * dt) : target;
        float step = MathF.Min(CurrentSpeed * dt, limit);
        var dir = Vector3.Zero;
        float left = step;
        while (left > 0f && Corner < CornerCount)
        {
            var c = Next.Point;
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
                Corner++;
                LoadNext(corners);
            }
            else
            {
                pos += dir * left;
                left = 0f;
            }
        }
        if (dir == Vector3.Zero && Corner < CornerCount)
        {
            var c = Next.Point;
            var flat = new Vector3(c.X - pos.X, 0f, c.Z - pos.Z);
            if (flat.LengthSquared() > 1e-12f)
            {
                dir = Vector3.Normalize(flat);
            }
        }
        pos.Y = grid.SampleHeight(pos.X, pos.Z, ref Heights) + set.BaseOffset;
        Velocity = dir * CurrentSpeed;
        Remaining = along - step;
        if (set.UpdateRotation && dir != Vector3.Zero && dt > 0f)
        {
            // The rotation read before the position is written is the one read after: the write
            // changes neither the local rotation nor the parent's.
            var look = MathUtil.LookRotation(dir, Vector3.UnitY);
            t.SetPositionAndRotation(pos, MathUtil.RotateTowards(t.Rotation, look, set.AngularSpeed * dt));
        }
        else
        {
            t.Position = pos;
        }
        if (Remaining - set.StoppingDistance <= ArriveEpsilon || Corner >= CornerCount)
        {
            Arrive(Remaining);
        }
    }

    /// <summary>Stands still at the end of the path with left metres still to go (at least 0).</summary>
    public void Arrive(float left) => Halt(MathF.Max(0f, left));

    /// <summary>Stands still with no path.</summary>
    public void Halt(float remaining)
    {
        HasPath = false;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
        Remaining = remaining;
    }
}
