namespace SwampBite.Platform;

/// <summary>
/// The per-frame state of the walking agents, one slot each in one array. A slot given back is
/// handed out again to the next agent that joins; the array grows by doubling. Slots in use and
/// free ones may interleave: a free slot has no transform.
/// </summary>
internal sealed class NavAgentSlots
{
    private NavAgentState[] states = new NavAgentState[64];
    private int[] freeSlots = new int[64];
    private int freeCount;

    /// <summary>Slots in use.</summary>
    public int Count { get; private set; }

    /// <summary>Slots ever handed out: every slot in use is below this.</summary>
    public int End { get; private set; }

    /// <summary>The array; it is replaced only when an agent joins.</summary>
    public NavAgentState[] States => states;

    public int Join(in NavAgentState state)
    {
        int slot;
        if (freeCount > 0)
        {
            slot = freeSlots[--freeCount];
        }
        else
        {
            if (End == states.Length)
            {
                Array.Resize(ref states, states.Length * 2);
            }
            slot = End++;
        }
        states[slot] = state;
        Count++;
        return slot;
    }

    public void Leave(int slot)
    {
        states[slot] = default;
        if (freeCount == freeSlots.Length)
        {
            Array.Resize(ref freeSlots, freeSlots.Length * 2);
        }
        freeSlots[freeCount++] = slot;
        Count--;
    }
}
