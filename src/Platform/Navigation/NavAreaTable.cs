namespace SwampBite.Platform;

/// <summary>
/// The named navigation areas (at most 32): index, whether agents may walk there, and the cost
/// factor of crossing a cell of it. Built in: 0 "Default" (walkable, cost 1), 1 "Not Walkable",
/// 2 "Jump" (walkable, cost 2). An area mask has bit (1 &lt;&lt; index) set for each area allowed.
/// </summary>
public sealed class NavAreaTable
{
    public const int MaxAreas = 32;
    public const int AllAreas = -1;

    private readonly string?[] names = new string?[MaxAreas];
    private readonly bool[] walkable = new bool[MaxAreas];
    private readonly float[] costs = new float[MaxAreas];
    private int count;

    public NavAreaTable()
    {
        Define("Default", 1f, true);
        Define("Not Walkable", 1f, false);
        Define("Jump", 2f, true);
    }

    public int Count => count;

    /// <summary>Adds an area, or changes one of that name; returns its index (-1 when the table is full).</summary>
    public int Define(string name, float cost, bool isWalkable)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            if (count == MaxAreas)
            {
                return -1;
            }
            index = count++;
            names[index] = name;
        }
        walkable[index] = isWalkable;
        costs[index] = cost > 0.01f ? cost : 0.01f;
        return index;
    }

    /// <summary>The index of the area, or -1 for an unknown name.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mask of the named area (0 for an unknown name).</summary>
    public int MaskOf(string name)
    {
        int index = IndexOf(name);
        return index < 0 ? 0 : 1 << index;
    }

    public string NameOf(int index) => index >= 0 && index < count ? names[index]! : "";

    public bool IsWalkable(int index) => index >= 0 && index < count && walkable[index];

    public float CostOf(int index) => index >= 0 && index < count ? costs[index] : 1f;
}
