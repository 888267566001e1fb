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

    /// <summary>The node before in the cell's chain, or for the first one -2 minus the index of the chain's head.</summary>
    private int[] nodePrev = new int[256];

    /// <summary>The next node of the same slot (in its next cell), -1 after its last.</summary>
    private int[] nodeSame = new int[256];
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

    /// <summary>Enters the slot in every cell of the range; returns its first node (the others follow it, <see cref="Remove"/>).</summary>
    public int Insert(int slot, in CellRange r)
    {
        int first = -1;
        for (int x = r.MaxX; x >= r.MinX; x--)
        {
            for (int z = r.MaxZ; z >= r.MinZ; z--)
            {
                int head = HeadIndex(x, z, r.Trigger);
                int node = NewNode();
                int after = heads[head];
                nodeSlots[node] = slot;
                nodeNext[node] = after;
                nodePrev[node] = -2 - head;
                if (after >= 0)
                {
                    nodePrev[after] = node;
                }
                heads[head] = node;
                nodeSame[node] = first;
                first = node;
            }
        }
        return first;
    }

    /// <summary>Takes out the nodes a slot was entered with, from the first one <see cref="Insert"/> returned: each unlinked at once, however full its cell.</summary>
    public void Remove(int first)
    {
        for (int node = first; node >= 0;)
        {
            int prev = nodePrev[node];
            int after = nodeNext[node];
            if (prev >= 0)
            {
                nodeNext[prev] = after;
            }
            else
            {
                heads[-2 - prev] = after;
            }
            if (after >= 0)
            {
                nodePrev[after] = prev;
            }
            int same = nodeSame[node];
            nodeNext[node] = freeNode;
            freeNode = node;
            node = same;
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
            Array.Resize(ref nodePrev, nodeCount * 2);
            Array.Resize(ref nodeSame, nodeCount * 2);
        }
        return nodeCount++;
    }
}
