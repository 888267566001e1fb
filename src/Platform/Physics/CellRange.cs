namespace SwampBite.Platform;

/// <summary>
/// The broad-phase cells a collider's box covers (first and last along X and Z), whether it covers
/// so many that it is kept out of the cells, and whether it was entered as a trigger;
/// and the box.
/// </summary>
internal struct CellRange
{
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;
    public bool Large;
    public bool Trigger;

    /// <summary>The first of the nodes it was entered in the cells with (see <see cref="ColliderCells.Insert"/>).</summary>
    public int FirstNode;

    /// <summary>The box itself, beside its cells, so that pairing reads one record per collider.</summary>
    public Bounds Box;

    public readonly bool SameCells(in CellRange other) =>
        MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ
        && Large == other.Large && Trigger == other.Trigger;
}
