using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A* over a <see cref="NavGrid"/> with eight-way steps (octile estimate), then string pulling:
/// from each corner the path runs straight to the farthest later point in clear line. What the search
/// keeps of each cell it sees (cost so far, parent, closed) lies in a table of the cells seen
/// (<see cref="NavSearchTable"/>), reused from search to search: a search allocates nothing once the
/// table has grown, and its working memory is the size of the search, not of the grid.
/// </summary>
internal sealed class NavPathfinder
{
    /// <summary>A destination this close to walkable ground counts as reached when the path ends there.</summary>
    private const float GoalSnapCells = 2f;

    /// <summary>An agent this far from walkable ground still starts its path from the nearest cell.</summary>
    private const float StartSnapDistance = 2f;

    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid grid;
    private readonly NavSearchTable seen = new();
    private readonly List<int> cells = new(1024);
    private readonly List<Vector3> points = new(1024);
    private int[] heapCell = new int[1024];
    private float[] heapKey = new float[1024];
    private int heapCount;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
    }

    public int LastExpanded { get; private set; }

    public NavPathStatus Find(Vector3 from, Vector3 to, int mask, NavPath path)
    {
        path.Clear();
        LastExpanded = 0;
        int start = grid.SampleCell(from, StartSnapDistance, mask, out var startHit);
        if (start < 0)
        {
            return path.Status = NavPathStatus.Invalid;
        }
        var status = NavPathStatus.Complete;
        int goal = grid.SampleCell(to, grid.CellSize * GoalSnapCells, mask, out var goalHit);
        var goalPoint = goal >= 0 ? goalHit.Position : to;

        bool regionsHold = (mask & grid.PresentWalkableMask) == grid.PresentWalkableMask;
        if (regionsHold && (goal < 0 || grid.Regions[goal] != grid.Regions[start]))
        {
            goal = NearestInRegion(to, grid.Regions[start], mask);
            if (goal < 0)
            {
                goal = start;
            }
            goalPoint = grid.NearestPointInCell(goal, to);
            status = NavPathStatus.Partial;
        }

        int reached = Search(start, goal, mask, to);
        if (reached != goal)
        {
            goalPoint = grid.NearestPointInCell(reached, to);
            status = NavPathStatus.Partial;
        }
        Smooth(startHit.Position, goalPoint, reached, mask, path.Corners);
        return path.Status = status;
    }

    /// <summary>
    /// The cell of a region nearest to a point, by rings of cells around it (the first found of
    /// equally near ones). Only the part of each ring inside the region's box is looked at, and the
    /// rings that miss the box are skipped: a small enclosed region far from the point costs a few
    /// rings, not the whole grid in between.
    /// </summary>
    private int NearestInRegion(Vector3 p, int region, int mask)
    {
        grid.ClampedCoords(p.X, p.Z, out int cx, out int cz);
        var boxes = grid.RegionBoxes;
        int bx0 = boxes[region * 4];
        int bz0 = boxes[region * 4 + 1];
        int bx1 = boxes[region * 4 + 2];
        int bz1 = boxes[region * 4 + 3];
        if (bx1 < bx0)
        {
            return -1;
        }
        int outX = cx < bx0 ? bx0 - cx : cx > bx1 ? cx - bx1 : 0;
        int outZ = cz < bz0 ? bz0 - cz : cz > bz1 ? cz - bz1 : 0;
        int best = -1;
        float bestD = float.MaxValue;
        int maxRing = Math.Max(grid.Width, grid.Depth);
        for (int k = Math.Max(outX, outZ); k <= maxRing; k++)
        {
            if (best >= 0 && (k - 1) * grid.CellSize > bestD)
            {
                break;
            }
            int z0 = Math.Max(cz - k, bz0);
            int z1 = Math.Min(cz + k, bz1);
            for (int z = z0; z <= z1; z++)
            {
                if (z == cz - k || z == cz + k)
                {
                    int x1 = Math.Min(cx + k, bx1);
                    for (int x = Math.Max(cx - k, bx0); x <= x1; x++)
                    {
                        Consider(z * grid.Width + x, region, mask, p, ref best, ref bestD);
                    }
                    continue;
                }
                if (cx - k >= bx0)
                {
                    Consider(z * grid.Width + cx - k, region, mask, p, ref best, ref bestD);
                }
                if (k > 0 && cx + k <= bx1)
                {
                    Consider(z * grid.Width + cx + k, region, mask, p, ref best, ref bestD);
                }
            }
        }
        return best;
    }

    private void Consider(int cell, int region, int mask, Vector3 p, ref int best, ref float bestD)
    {
        if (grid.Regions[cell] != region || !grid.IsWalkable(cell, mask))
        {
            return;
        }
        float d = NavGrid.FlatDistance(grid.NearestPointInCell(cell, p), p);
        if (d < bestD)
        {
            bestD = d;
            best = cell;
        }
    }

    /// <summary>
    /// A* from start toward goal; returns goal when found, otherwise (goal unreachable under this
    /// mask) the expanded cell nearest to the target point. The path is left in <see cref="cells"/>.
    /// </summary>
    private int Search(int start, int goal, int mask, Vector3 target)
    {
        cells.Clear();
        seen.Begin();
        int width = grid.Width;
        int gx;
        int gz;
        if (goal >= 0)
        {
            gx = goal % width;
            gz = goal / width;
        }
        else
        {
            grid.ClampedCoords(target.X, target.Z, out gx, out gz);
        }
        // The weight trades path length for search time; a hair more breaks ties toward the goal.
        float hScale = grid.MinCost(mask) * MathF.Max(1f, grid.SearchWeight) * 1.0005f;
        heapCount = 0;
        ref var first = ref seen.GetOrAdd(start, out _);
        first.G = 0f;
        first.Parent = -1;
        Push(start, Estimate(start, gx, gz, width) * hScale);
        int best = start;
        float bestH = float.MaxValue;
        int expanded = 0;
        while (heapCount > 0)
        {
            int cur = Pop();
            ref var at = ref seen.Get(cur);
            if (at.Closed)
            {
                continue;
            }
            at.Closed = true;
            expanded++;
            if (cur == goal)
            {
                best = goal;
                break;
            }
            float h = Estimate(cur, gx, gz, width);
            if (h < bestH)
            {
                bestH = h;
                best = cur;
            }
            float gc = at.G;
            for (int dir = 0; dir < 8; dir++)
            {
                if (!grid.CanStep(cur, dir, mask))
                {
                    continue;
                }
                int next = cur + NavGrid.DirZ[dir] * width + NavGrid.DirX[dir];
                // The entry is taken anew for each neighbour: adding one may move the table.
                ref var to = ref seen.GetOrAdd(next, out bool added);
                if (to.Closed)
                {
                    continue;
                }
                float ng = gc + ((dir & 1) == 0 ? 1f : Sqrt2) * grid.CostOf(next);
                if (added || ng < to.G)
                {
                    to.G = ng;
                    to.Parent = cur;
                    Push(next, ng + Estimate(next, gx, gz, width) * hScale);
                }
            }
        }
        LastExpanded = expanded;
        for (int c = best; c >= 0; c = seen.Get(c).Parent)
        {
            cells.Add(c);
        }
        cells.Reverse();
        return best;
    }

    private static float Estimate(int cell, int gx, int gz, int width)
    {
        int dx = Math.Abs(cell % width - gx);
        int dz = Math.Abs(cell / width - gz);
        return dx + dz + (Sqrt2 - 2f) * Math.Min(dx, dz);
    }

    private void Smooth(Vector3 start, Vector3 end, int endCell, int mask, List<Vector3> corners)
    {
        points.Clear();
        points.Add(start);
        for (int i = 1; i < cells.Count - 1; i++)
        {
            points.Add(grid.CellCenter(cells[i]));
        }
        if (cells.Count > 1 || endCell != cells[0] || Vector3.DistanceSquared(start, end) > 1e-8f)
        {
            points.Add(end);
        }
        corners.Add(points[0]);
        // From each corner, run straight to the farthest later point in clear line: probe 1, 2, 4, 8…
        // points ahead, then halve the gap between the last clear and the first blocked probe.
        int anchor = 0;
        int last = points.Count - 1;
        while (anchor < last)
        {
            int clear = anchor + 1;
            int blocked = -1;
            for (int step = 1; ; step *= 2)
            {
                int probe = Math.Min(clear + step, last);
                if (probe == clear)
                {
                    break;
                }
                if (!Shortcut(anchor, probe, mask))
                {
                    blocked = probe;
                    break;
                }
                clear = probe;
            }
            while (blocked > clear + 1)
            {
                int mid = (clear + blocked) >> 1;
                if (Shortcut(anchor, mid, mask))
                {
                    clear = mid;
                }
                else
                {
                    blocked = mid;
                }
            }
            corners.Add(points[clear]);
            anchor = clear;
        }
    }

    /// <summary>
    /// Whether the path may run straight from points[from] to points[to]. points[i] lies in cells[i];
    /// the straight run may not cross dearer ground than the cells it replaces, or it would undo the
    /// search's way round a costly area.
    /// </summary>
    private bool Shortcut(int from, int to, int mask)
    {
        float maxCost = 0f;
        int lastCell = cells.Count - 1;
        for (int i = from; i <= to; i++)
        {
            maxCost = MathF.Max(maxCost, grid.CostOf(cells[Math.Min(i, lastCell)]));
        }
        return grid.IsClearLine(points[from], points[to], mask, maxCost);
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKey[p] <= key)
            {
                break;
            }
            heapCell[i] = heapCell[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heapCell[i] = cell;
        heapKey[i] = key;
    }

    private int Pop()
    {
        int top = heapCell[0];
        int lastCell = heapCell[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount)
            {
                break;
            }
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
            {
                child++;
            }
            if (heapKey[child] >= lastKey)
            {
                break;
            }
            heapCell[i] = heapCell[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        if (heapCount > 0)
        {
            heapCell[i] = lastCell;
            heapKey[i] = lastKey;
        }
        return top;
    }
}
