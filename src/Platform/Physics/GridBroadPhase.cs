using System.Runtime.CompilerServices;

namespace SwampBite.Platform;

/// <summary>
/// Finds the pairs of shapes whose boxes overlap, at least one of them a trigger, on a uniform grid
/// over the ground plane (X and Z). Each shape is entered in every cell its box covers; the entries are
/// packed into one 64-bit key (cell, shape, whether it is a trigger) and sorted on the cell (radix-sorted when there are many), so each cell's shapes lie
/// side by side and no hash table is needed. A pair that shares several cells is kept only in the cell holding the corner
/// where their boxes start to overlap. Shapes covering many cells (lakes, level-wide volumes) are
/// kept out of the grid and tested against every shape directly.
/// </summary>
internal sealed class GridBroadPhase
{
    /// <summary>Shapes covering more cells than this are tested against all others instead.</summary>
    public const int LargeCellLimit = 64;

    private const int RadixBits = 11;

    /// <summary>Below this many entries a comparison sort beats three radix passes over 2,048 counters.</summary>
    private const int SmallSort = 512;

    private readonly List<int> large = new();
    private readonly int[] counts = new int[1 << RadixBits];
    private ulong[] entries = new ulong[1024];
    private ulong[] scratch = new ulong[1024];
    private CellBox[] boxes = new CellBox[256];
    private bool[] isLarge = new bool[256];
    private int[] cellTriggers = new int[64];
    private int entryCount;

    public float CellSize { get; set; } = 4f;

    public int EntryCount => entryCount;

    public void FindPairs(WorldShape[] shapes, bool[] triggers, int count, List<long> pairs)
    {
        pairs.Clear();
        Build(shapes, triggers, count);
        ScanCells(pairs);
        ScanLarge(triggers, count, pairs);
    }

    private void Build(WorldShape[] shapes, bool[] triggers, int count)
    {
        if (boxes.Length < count)
        {
            int size = Math.Max(count, boxes.Length * 2);
            boxes = new CellBox[size];
            isLarge = new bool[size];
        }
        large.Clear();
        entryCount = 0;
        float inv = 1f / CellSize;
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref shapes[i].Bounds;
            int x0 = Cell(b.Min.X * inv);
            int z0 = Cell(b.Min.Z * inv);
            int x1 = Cell(b.Max.X * inv);
            int z1 = Cell(b.Max.Z * inv);
            ref var box = ref boxes[i];
            box.Bounds = b;
            box.MinX = x0;
            box.MinZ = z0;
            int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
            isLarge[i] = cells > LargeCellLimit;
            if (isLarge[i])
            {
                large.Add(i);
                continue;
            }
            if (entryCount + cells > entries.Length)
            {
                Array.Resize(ref entries, Math.Max(entries.Length * 2, entryCount + cells));
                scratch = new ulong[entries.Length];
            }
            uint shape = ((uint)i << 1) | (triggers[i] ? 1u : 0u);
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    entries[entryCount++] = Key(x, z, shape);
                }
            }
        }
        SortByCell();
    }

    /// <summary>
    /// A stable least-significant-digit radix sort on the upper 32 bits (the cell) in three passes of
    /// 11 bits: linear in the entries, and several times faster than a comparison sort here.
    /// </summary>
    private void SortByCell()
    {
        if (entryCount < SmallSort)
        {
            // Keys are unique (cell, then shape index and its trigger bit), so this gives the radix sort's order exactly.
            Array.Sort(entries, 0, entryCount);
            return;
        }
        if (scratch.Length < entries.Length)
        {
            scratch = new ulong[entries.Length];
        }
        var src = entries;
        var dst = scratch;
        const int Mask = (1 << RadixBits) - 1;
        for (int shift = 32; shift < 64; shift += RadixBits)
        {
            Array.Clear(counts);
            for (int i = 0; i < entryCount; i++)
            {
                counts[(int)(src[i] >> shift) & Mask]++;
            }
            int sum = 0;
            for (int d = 0; d < counts.Length; d++)
            {
                int c = counts[d];
                counts[d] = sum;
                sum += c;
            }
            for (int i = 0; i < entryCount; i++)
            {
                ulong e = src[i];
                dst[counts[(int)(e >> shift) & Mask]++] = e;
            }
            (src, dst) = (dst, src);
        }
        entries = src;
        scratch = dst;
    }

    /// <summary>
    /// Each cell's pairs (i, j), i before j in the cell's order, that hold a trigger: for a trigger
    /// at i every later shape, for any other only the later triggers. The pairs come out in the
    /// order of all pairs of the cell (so the contacts do too), but a crowded cell of solid shapes
    /// costs its few triggers, not its count squared. Whether a shape is a trigger is read from its
    /// entry, and its box from the short records: the scan touches no posed shape.
    /// </summary>
    private void ScanCells(List<long> pairs)
    {
        int start = 0;
        while (start < entryCount)
        {
            ulong cell = entries[start] >> 32;
            int end = start + 1;
            while (end < entryCount && entries[end] >> 32 == cell)
            {
                end++;
            }
            if (end - start > 1)
            {
                int cx = (short)(ushort)(cell >> 16);
                int cz = (short)(ushort)cell;
                if (cellTriggers.Length < end - start)
                {
                    cellTriggers = new int[Math.Max(end - start, cellTriggers.Length * 2)];
                }
                int triggerCount = 0;
                for (int i = start; i < end; i++)
                {
                    if ((entries[i] & 1) != 0)
                    {
                        cellTriggers[triggerCount++] = i;
                    }
                }
                // The first trigger at or after each position, walked forward with i.
                int next = 0;
                for (int i = start; triggerCount > 0 && i < end - 1; i++)
                {
                    int a = Shape(entries[i]);
                    while (next < triggerCount && cellTriggers[next] <= i)
                    {
                        next++;
                    }
                    if ((entries[i] & 1) != 0)
                    {
                        for (int j = i + 1; j < end; j++)
                        {
                            TryPair(a, Shape(entries[j]), cx, cz, pairs);
                        }
                    }
                    else
                    {
                        for (int t = next; t < triggerCount; t++)
                        {
                            TryPair(a, Shape(entries[cellTriggers[t]]), cx, cz, pairs);
                        }
                    }
                }
            }
            start = end;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TryPair(int a, int b, int cx, int cz, List<long> pairs)
    {
        ref readonly var boxA = ref boxes[a];
        ref readonly var boxB = ref boxes[b];
        if (Math.Max(boxA.MinX, boxB.MinX) != cx || Math.Max(boxA.MinZ, boxB.MinZ) != cz)
        {
            return;
        }
        if (boxA.Bounds.Overlaps(boxB.Bounds))
        {
            pairs.Add(a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a);
        }
    }

    private void ScanLarge(bool[] triggers, int count, List<long> pairs)
    {
        for (int l = 0; l < large.Count; l++)
        {
            int a = large[l];
            for (int b = 0; b < count; b++)
            {
                if (b == a || (!triggers[a] && !triggers[b]))
                {
                    continue;
                }
                // A pair of two large shapes is taken once, from the first of them.
                if (b < a && isLarge[b])
                {
                    continue;
                }
                if (boxes[a].Bounds.Overlaps(boxes[b].Bounds))
                {
                    pairs.Add(a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a);
                }
            }
        }
    }

    internal static int Cell(float v)
    {
        float f = MathF.Floor(v);
        // NaN fails the first test and lands in the edge cell instead of overflowing.
        return !(f >= short.MinValue) ? short.MinValue : f > short.MaxValue ? short.MaxValue : (int)f;
    }

    /// <summary>The entry of a shape in a cell: the cell above, the shape's index and trigger bit below.</summary>
    private static ulong Key(int x, int z, uint shape) =>
        ((ulong)(ushort)(short)x << 48) | ((ulong)(ushort)(short)z << 32) | shape;

    private static int Shape(ulong entry) => (int)((uint)entry >> 1);
}
