using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// The walkable ground of a level as a grid of square cells over X and Z: each cell has an area
/// (or none) and a surface height, and a link to each of its eight neighbours that is close enough
/// in height to step to. A diagonal step also needs both cells beside it, so paths never cut a
/// blocked corner. Connected regions are labelled at bake time, so a search for an unreachable
/// destination goes straight to the nearest reachable cell instead of flooding the level.
/// Made by <see cref="NavBaker"/>; main thread only (the searches share working memory).
/// </summary>
public sealed class NavGrid
{
    /// <summary>The area value of a cell with no ground.</summary>
    public const byte NoArea = 255;

    internal static readonly int[] DirX = { 1, 1, 0, -1, -1, -1, 0, 1 };
    internal static readonly int[] DirZ = { 0, 1, 1, 1, 0, -1, -1, -1 };

    private readonly bool[] areaWalkable = new bool[NavAreaTable.MaxAreas];
    private readonly float[] areaCost = new float[NavAreaTable.MaxAreas];
    private NavPathfinder? pathfinder;

    /// <summary>Numbers of the grids made so far, so that a kept <see cref="NavHeightPatch"/> knows the grid it came from.</summary>
    private static int serials;

    internal NavGrid(float minX, float minZ, float cellSize, int width, int depth, float stepHeight, NavAreaTable areas)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        Serial = Interlocked.Increment(ref serials);
        Areas = new byte[width * depth];
        Heights = new float[width * depth];
        Links = new byte[width * depth];
        Regions = new int[width * depth];
        Array.Fill(Areas, NoArea);
        for (int i = 0; i < NavAreaTable.MaxAreas; i++)
        {
            areaWalkable[i] = areas.IsWalkable(i);
            areaCost[i] = areas.CostOf(i);
        }
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public float StepHeight { get; }

    /// <summary>This grid's number, unique in the process (from 1).</summary>
    internal int Serial { get; }

    /// <summary>
    /// How much the search favours cells toward the destination: 1 finds the shortest path; above 1
    /// the search looks at far fewer cells and a path may be up to this factor longer (the straight
    /// runs drawn afterwards take back most of it).
    /// </summary>
    public float SearchWeight { get; set; } = 1.2f;

    public float MaxX => MinX + Width * CellSize;

    public float MaxZ => MinZ + Depth * CellSize;

    public int CellCount => Width * Depth;

    /// <summary>Walkable cells after the bake (any walkable area).</summary>
    public int WalkableCellCount { get; internal set; }

    /// <summary>The areas of walkable cells that the grid holds, as a mask; region labels hold for masks covering it.</summary>
    internal int PresentWalkableMask { get; set; }

    internal byte[] Areas { get; }

    internal float[] Heights { get; }

    internal byte[] Links { get; }

    internal int[] Regions { get; }

    /// <summary>Per region number r, the cells it spans: columns boxes[4r]..boxes[4r+2], rows boxes[4r+1]..boxes[4r+3].</summary>
    internal int[] RegionBoxes { get; set; } = Array.Empty<int>();

    internal float CostOf(int cell) => areaCost[Areas[cell]];

    internal bool IsAreaWalkable(int area) => area != NoArea && areaWalkable[area];

    /// <summary>The lowest cost factor among the walkable areas of a mask (keeps the search's estimate admissible).</summary>
    internal float MinCost(int areaMask)
    {
        float min = float.MaxValue;
        for (int i = 0; i < NavAreaTable.MaxAreas; i++)
        {
            if (areaWalkable[i] && (areaMask & (1 << i)) != 0 && (PresentWalkableMask & (1 << i)) != 0)
            {
                min = MathF.Min(min, areaCost[i]);
            }
        }
        return min == float.MaxValue ? 1f : min;
    }

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // ---- cells ----

    public bool TryGetCell(float x, float z, out int cell)
    {
        float fx = (x - MinX) / CellSize;
        float fz = (z - MinZ) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth))
        {
            cell = -1;
            return false;
        }
        cell = (int)fz * Width + (int)fx;
        return true;
    }

    internal void ClampedCoords(float x, float z, out int ix, out int iz)
    {
        float fx = (x - MinX) / CellSize;
        float fz = (z - MinZ) / CellSize;
        ix = !(fx >= 0f) ? 0 : fx >= Width ? Width - 1 : (int)fx;
        iz = !(fz >= 0f) ? 0 : fz >= Depth ? Depth - 1 : (int)fz;
    }

    public Vector3 CellCenter(int cell)
    {
        int ix = cell % Width;
        int iz = cell / Width;
        return new Vector3(MinX + (ix + 0.5f) * CellSize, Heights[cell], MinZ + (iz + 0.5f) * CellSize);
    }

    public bool IsWalkable(int cell, int areaMask)
    {
        int area = Areas[cell];
        return area != NoArea && areaWalkable[area] && (areaMask & (1 << area)) != 0;
    }

    public bool IsWalkable(Vector3 point, int areaMask) => TryGetCell(point.X, point.Z, out int cell) && IsWalkable(cell, areaMask);

    /// <summary>The area index under a point (<see cref="NoArea"/> where there is no ground).</summary>
    public int AreaAt(Vector3 point) => TryGetCell(point.X, point.Z, out int cell) ? Areas[cell] : NoArea;

    /// <summary>Whether an agent may step from a cell to its neighbour in direction dir (0..7, counter-clockwise from +X).</summary>
    internal bool CanStep(int cell, int dir, int areaMask)
    {
        if ((Links[cell] & (1 << dir)) == 0)
        {
            return false;
        }
        int next = cell + DirZ[dir] * Width + DirX[dir];
        if (!IsWalkable(next, areaMask))
        {
            return false;
        }
        if ((dir & 1) == 0)
        {
            return true;
        }
        int d1 = dir - 1;
        int d2 = (dir + 1) & 7;
        return (Links[cell] & (1 << d1)) != 0 && (Links[cell] & (1 << d2)) != 0
            && IsWalkable(cell + DirZ[d1] * Width + DirX[d1], areaMask)
            && IsWalkable(cell + DirZ[d2] * Width + DirX[d2], areaMask);
    }

    /// <summary>The surface height at a point, blended between the centres of neighbouring cells of similar height.</summary>
    public float SampleHeight(float x, float z)
    {
        var patch = default(NavHeightPatch);
        return SampleHeight(x, z, ref patch);
    }

    /// <summary>
    /// As <see cref="SampleHeight(float, float)"/>, reading the cells from the walker's patch while
    /// it still holds them (the same cells of this grid), and filling it anew otherwise.
    /// </summary>
    internal float SampleHeight(float x, float z, ref NavHeightPatch patch)
    {
        ClampedCoords(x, z, out int ox, out int oz);
        int ownCell = oz * Width + ox;
        float fx = (x - MinX) / CellSize - 0.5f;
        float fz = (z - MinZ) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx);
        int z0 = (int)MathF.Floor(fz);
        if (patch.Grid != Serial || patch.X0 != x0 || patch.Z0 != z0 || patch.Own != ownCell)
        {
            FillPatch(ref patch, x0, z0, ownCell);
        }
        float own = patch.OwnHeight;
        float tx = fx - x0;
        float tz = fz - z0;
        float sum = 0f;
        float weights = 0f;
        Blend(patch.Usable, 0, patch.H0, own, (1f - tx) * (1f - tz), ref sum, ref weights);
        Blend(patch.Usable, 1, patch.H1, own, tx * (1f - tz), ref sum, ref weights);
        Blend(patch.Usable, 2, patch.H2, own, (1f - tx) * tz, ref sum, ref weights);
        Blend(patch.Usable, 3, patch.H3, own, tx * tz, ref sum, ref weights);
        return weights > 1e-6f ? sum / weights : own;
    }

    private void Blend(int usable, int k, float h, float own, float w, ref float sum, ref float weights)
    {
        if ((usable & (1 << k)) == 0 || MathF.Abs(h - own) > StepHeight)
        {
            return;
        }
        sum += h * w;
        weights += w;
    }

    private void FillPatch(ref NavHeightPatch patch, int x0, int z0, int ownCell)
    {
        patch.Grid = Serial;
        patch.X0 = x0;
        patch.Z0 = z0;
        patch.Own = ownCell;
        patch.OwnHeight = Heights[ownCell];
        patch.Usable = 0;
        patch.H0 = CornerHeight(x0, z0, 0, ref patch.Usable);
        patch.H1 = CornerHeight(x0 + 1, z0, 1, ref patch.Usable);
        patch.H2 = CornerHeight(x0, z0 + 1, 2, ref patch.Usable);
        patch.H3 = CornerHeight(x0 + 1, z0 + 1, 3, ref patch.Usable);
    }

    private float CornerHeight(int cx, int cz, int k, ref int usable)
    {
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth)
        {
            return 0f;
        }
        int c = cz * Width + cx;
        if (Areas[c] != NoArea)
        {
            usable |= 1 << k;
        }
        return Heights[c];
    }

    // ---- queries ----

    /// <summary>
    /// The nearest point of the walkable grid to source (distance in 3D, height included) within
    /// maxDistance, on a cell whose area is in areaMask. False when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 source, float maxDistance, int areaMask, out NavHit hit) =>
        SampleCell(source, maxDistance, areaMask, out hit) >= 0;

    /// <summary>As <see cref="SamplePosition"/>, giving the cell of the point found (-1 for none).</summary>
    internal int SampleCell(Vector3 source, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f) || float.IsNaN(source.X) || float.IsNaN(source.Z))
        {
            return -1;
        }
        ClampedCoords(source.X, source.Z, out int cx, out int cz);
        float range = MathF.Min(maxDistance, (Width + Depth) * CellSize);
        int rings = (int)MathF.Ceiling(range / CellSize) + 1;
        float best = maxDistance;
        int found = -1;
        for (int k = 0; k <= rings; k++)
        {
            // Every cell of ring k lies at least (k - 1) cells away on the ground plane.
            if (found >= 0 && (k - 1) * CellSize > best)
            {
                break;
            }
            int x0 = cx - k;
            int x1 = cx + k;
            int z0 = cz - k;
            int z1 = cz + k;
            for (int z = z0; z <= z1; z++)
            {
                if (z < 0 || z >= Depth)
                {
                    continue;
                }
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += step)
                {
                    if (x < 0 || x >= Width)
                    {
                        continue;
                    }
                    int cell = z * Width + x;
                    if (!IsWalkable(cell, areaMask))
                    {
                        continue;
                    }
                    var p = NearestPointInCell(cell, source);
                    float d = Vector3.Distance(p, source);
                    if (d < best || (d == best && found < 0))
                    {
                        best = d;
                        hit = new NavHit(p, d, Areas[cell]);
                        found = cell;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>The point of a cell's square (edges included) nearest to p on the ground plane, at the cell's height.</summary>
    internal Vector3 NearestPointInCell(int cell, Vector3 p)
    {
        int ix = cell % Width;
        int iz = cell / Width;
        float x0 = MinX + ix * CellSize;
        float z0 = MinZ + iz * CellSize;
        float x = Math.Clamp(p.X, x0, x0 + CellSize);
        float z = Math.Clamp(p.Z, z0, z0 + CellSize);
        return new Vector3(x, Heights[cell], z);
    }

    /// <summary>Whether an agent can walk the straight line between two points without leaving cells of areaMask.</summary>
    public bool IsClearLine(Vector3 from, Vector3 to, int areaMask) => IsClearLine(from, to, areaMask, float.MaxValue);

    /// <summary>As <see cref="IsClearLine(Vector3, Vector3, int)"/>, crossing no cell that costs more than maxCost.</summary>
    internal bool IsClearLine(Vector3 from, Vector3 to, int areaMask, float maxCost)
    {
        if (!TryGetCell(from.X, from.Z, out int cell) || !TryGetCell(to.X, to.Z, out int end) || !IsWalkable(cell, areaMask))
        {
            return false;
        }
        int cx = cell % Width;
        int cz = cell / Width;
        int ex = end % Width;
        int ez = end / Width;
        float dx = to.X - from.X;
        float dz = to.Z - from.Z;
        int sx = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int sz = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float tMaxX = sx == 0 ? float.PositiveInfinity : (MinX + (cx + (sx > 0 ? 1 : 0)) * CellSize - from.X) / dx;
        float tMaxZ = sz == 0 ? float.PositiveInfinity : (MinZ + (cz + (sz > 0 ? 1 : 0)) * CellSize - from.Z) / dz;
        float tDeltaX = sx == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        float tDeltaZ = sz == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            int dir;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a cell corner: a diagonal step, which needs both cells beside it.
                dir = Direction(sx, sz);
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                dir = Direction(sx, 0);
                tMaxX += tDeltaX;
            }
            else
            {
                dir = Direction(0, sz);
                tMaxZ += tDeltaZ;
            }
            if (dir < 0 || !CanStep(cell, dir, areaMask))
            {
                return false;
            }
            cx += DirX[dir];
            cz += DirZ[dir];
            cell = cz * Width + cx;
            if (CostOf(cell) > maxCost)
            {
                return false;
            }
        }
        return cx == ex && cz == ez;
    }

    internal static int Direction(int sx, int sz) => (sx, sz) switch
    {
        (1, 0) => 0,
        (1, 1) => 1,
        (0, 1) => 2,
        (-1, 1) => 3,
        (-1, 0) => 4,
        (-1, -1) => 5,
        (0, -1) => 6,
        (1, -1) => 7,
        _ => -1,
    };

    /// <summary>
    /// A path from one point to another through cells of areaMask, smoothed to straight runs. An
    /// unreachable destination gives a <see cref="NavPathStatus.Partial"/> path to the nearest point
    /// that can be reached.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        pathfinder ??= new NavPathfinder(this);
        return pathfinder.Find(from, to, areaMask, path);
    }

    /// <summary>Cells the last search expanded (for measurements).</summary>
    public int LastSearchExpanded => pathfinder?.LastExpanded ?? 0;
}
