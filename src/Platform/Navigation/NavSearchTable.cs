namespace SwampBite.Platform;

/// <summary>
/// The cells one path search has seen, in a small open-addressed table keyed by cell: a search sees
/// a few thousand cells of a grid that may hold millions, and a table of its own size stays in the
/// processor's cache where an array over the whole grid would miss it at nearly every step. Entries
/// carry the number of the search they belong to, so a new search starts without clearing; the
/// table doubles when it is half full (rarely: once it has grown to the longest search, never).
/// </summary>
internal sealed class NavSearchTable
{
    private NavSearchCell[] slots = new NavSearchCell[4096];
    private int used;
    private int search;

    /// <summary>Starts a search: every cell counts as unseen.</summary>
    public void Begin()
    {
        used = 0;
        if (++search == int.MaxValue)
        {
            Array.Clear(slots);
            search = 1;
        }
    }

    /// <summary>The cell's entry; added (unclosed, its other values to be set) when the search has not seen it yet.</summary>
    public ref NavSearchCell GetOrAdd(int cell, out bool added)
    {
        if (used * 2 >= slots.Length)
        {
            Grow();
        }
        int mask = slots.Length - 1;
        for (int i = Slot(cell, mask); ; i = (i + 1) & mask)
        {
            ref var e = ref slots[i];
            if (e.Search != search)
            {
                e.Cell = cell;
                e.Search = search;
                e.Closed = false;
                used++;
                added = true;
                return ref e;
            }
            if (e.Cell == cell)
            {
                added = false;
                return ref e;
            }
        }
    }

    /// <summary>The entry of a cell the search has seen.</summary>
    public ref NavSearchCell Get(int cell)
    {
        int mask = slots.Length - 1;
        for (int i = Slot(cell, mask); ; i = (i + 1) & mask)
        {
            ref var e = ref slots[i];
            if (e.Search == search && e.Cell == cell)
            {
                return ref e;
            }
        }
    }

    private static int Slot(int cell, int mask) => (int)((uint)cell * 2654435769u >> 7) & mask;

    private void Grow()
    {
        var old = slots;
        slots = new NavSearchCell[old.Length * 2];
        int mask = slots.Length - 1;
        foreach (var e in old)
        {
            if (e.Search != search)
            {
                continue;
            }
            int i = Slot(e.Cell, mask);
            while (slots[i].Search == search)
            {
                i = (i + 1) & mask;
            }
            slots[i] = e;
        }
    }
}
