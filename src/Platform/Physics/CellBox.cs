namespace SwampBite.Platform;

/// <summary>
/// What the broad phase tests of a shape when pairing it in a cell: its world box and the first cell
/// it covers, side by side, so that a test reads one short record instead of the whole posed shape.
/// </summary>
internal struct CellBox
{
    public Bounds Bounds;
    public int MinX;
    public int MinZ;
}
