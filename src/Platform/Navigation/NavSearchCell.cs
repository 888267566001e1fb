namespace SwampBite.Platform;

/// <summary>What a path search keeps of one cell it has seen: the cell, the search it belongs to, the cost to reach it, the cell it was reached from, and whether it is closed.</summary>
internal struct NavSearchCell
{
    public int Cell;
    public int Search;
    public float G;
    public int Parent;
    public bool Closed;
}
