namespace SwampBite.Platform;

/// <summary>What a path search keeps of one cell: the cost to reach it, the cell it was reached from, and the searches that saw and closed it.</summary>
internal struct NavSearchCell
{
    public float G;
    public int Parent;
    public int Seen;
    public int Closed;
}
