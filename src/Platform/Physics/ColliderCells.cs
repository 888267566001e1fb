namespace SwampBite.Platform;

/// <summary>
/// The colliders in each broad-phase cell, kept from step to step so that a step re-enters only the
/// colliders that moved to other cells. The cells form one dense rectangle around the colliders,
/// with room to spare on every side; it is laid out anew, bigger, when a collider leaves it. Each
/// cell holds two chains of slots, its triggers and its solid shapes, so a solid shape looking for
/// the triggers near it walks past no other solid one.
/// </summary>
internal sealed class ColliderCells
{
    /// <summary>No more cells than this are laid out: a world spread wider is paired afresh each step.</summary>
    public const int MaxCells = 1 << 22;

    /// <summary>Per cell, the first node of its solid shapes, then that of its triggers: both in one cache line.</summary>
    private int[] heads = new int[128];
    private int[] nodeSlots = new int[256];
    private int[] nodeNext = new int[256];
    private int nodeCount;
    private int freeNode = -1;
    private int originX;
    private int originZ;
    private int width;
    private int depth;

    public int[] NodeSlots => nodeSlots;

    public int[] NodeNext => nodeNext;

    /// <summary>Empties the cells and lays them out over the given cells with a margin; false when that would be too many.</summary>
    public bool Reset(int minX, int minZ, int maxX, int maxZ)
    {
        nodeCount = 0;
        freeNode = -1;
        width = 0;
        depth = 0;
        if (minX > maxX)
        {
            return true;
        }
        long spanX = (long)maxX - minX + 1;
        long spanZ = (long)maxZ - minZ + 1;
        long marginX = Math.Max(8, spanX / 4);
        long marginZ = Math.Max(8, spanZ / 4);
        long w = spanX + 2 * marginX;
        long d = spanZ + 2 * marginZ;
        if (w * d > MaxCells)
        {
            return false;
        }
        originX = (int)(minX - marginX);
        originZ = (int)(minZ - marginZ);
        width = (int)w;
        depth = (int)d;
        int cells = width * depth;
        if (heads.Length < 2 * cells)
        {
            heads = new int[2 * cells];
        }
        Array.Fill(heads, -1, 0, 2 * cells);
        return true;
    }

    /// <summary>Whether every cell of the range lies inside the laid-out cells.</summary>
    public bool Covers(in CellRange r) =>
        r.MinX >= originX && r.MinZ >= originZ && r.MaxX < originX + width && r.MaxZ < originZ + depth;

    /// <summary>The first node of the triggers (or solid shapes) in cell (x, z), which the range covering it lies inside; -1 for none.</summary>
    public int Head(int x, int z, bool trigger)
    {
        return heads[HeadIndex(x, z, trigger)];
    }

    public void Insert(int slot, in CellRange r)
    {
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                int head = HeadIndex(x, z, r.Trigger);
                int node = NewNode();
                nodeSlots[node] = slot;
                nodeNext[node] = heads[head];
                heads[head] = node;
            }
        }
    }

    public void Remove(int slot, in CellRange r)
    {
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                int head = HeadIndex(x, z, r.Trigger);
                int prev = -1;
                for (int node = heads[head]; node >= 0; prev = node, node = nodeNext[node])
                {
                    if (nodeSlots[node] != slot)
                    {
                        continue;
                    }
                    if (prev < 0)
                    {
                        heads[head] = nodeNext[node];
                    }
                    else
                    {
                        nodeNext[prev] = nodeNext[node];
                    }
                    nodeNext[node] = freeNode;
                    freeNode = node;
                    break;
                }
            }
        }
    }

    private int HeadIndex(int x, int z, bool trigger) => 2 * ((x - originX) * depth + (z - originZ)) + (trigger ? 1 : 0);

    private int NewNode()
    {
        if (freeNode >= 0)
        {
            int node = freeNode;
            freeNode = nodeNext[node];
            return node;
        }
        if (nodeCount == nodeSlots.Length)
        {
            Array.Resize(ref nodeSlots, nodeCount * 2);
            Array.Resize(ref nodeNext, nodeCount * 2);
        }
        return nodeCount++;
    }
}
