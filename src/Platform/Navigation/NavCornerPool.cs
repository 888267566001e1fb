namespace SwampBite.Platform;

/// <summary>
/// One flat buffer holding the corners of every walking agent's path, in blocks of 32, 64, 128, …
/// corners. A block given back is kept on the free list of its size and handed out again, so
/// agents re-planning their paths reuse the same memory; the buffer only grows (by doubling).
/// The smallest block has room for a winding path, so that walking agents rarely need a bigger one.
/// </summary>
internal sealed class NavCornerPool
{
    private const int SmallestRoom = 32;
    private const int Sizes = 24;

    private readonly List<int>[] free = new List<int>[Sizes];
    private NavCorner[] items = new NavCorner[SmallestRoom * 64];
    private int used;

    public NavCornerPool()
    {
        for (int i = 0; i < Sizes; i++)
        {
            free[i] = new List<int>();
        }
    }

    /// <summary>The buffer; blocks stay put, but the array is replaced when it grows (only in <see cref="Rent"/>).</summary>
    public NavCorner[] Items => items;

    /// <summary>A block of room for at least count corners: its start and how many it holds.</summary>
    public int Rent(int count, out int room)
    {
        int size = SizeOf(count);
        room = SmallestRoom << size;
        var list = free[size];
        if (list.Count > 0)
        {
            int start = list[^1];
            list.RemoveAt(list.Count - 1);
            return start;
        }
        if (used + room > items.Length)
        {
            int length = items.Length;
            while (used + room > length)
            {
                length *= 2;
            }
            Array.Resize(ref items, length);
        }
        int at = used;
        used += room;
        return at;
    }

    /// <summary>Gives back a block from <see cref="Rent"/>; a room of 0 (no block) is ignored.</summary>
    public void Return(int start, int room)
    {
        if (room > 0)
        {
            free[SizeOf(room)].Add(start);
        }
    }

    private static int SizeOf(int count)
    {
        int size = 0;
        while ((SmallestRoom << size) < count)
        {
            size++;
        }
        return size;
    }
}
