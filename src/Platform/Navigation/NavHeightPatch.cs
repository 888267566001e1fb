namespace SwampBite.Platform;

/// <summary>
/// The grid cells a walker's height was last blended from (<see cref="NavGrid.SampleHeight(float, float, ref NavHeightPatch)"/>):
/// the 2 × 2 block of cell centres around it, which of them have ground, their heights, and the
/// height of the cell it stands in. A walker crosses into another block every few frames, so most
/// frames blend from this copy and read nothing of a large grid.
/// </summary>
internal struct NavHeightPatch
{
    /// <summary>The grid these cells are of (<see cref="NavGrid.Serial"/>); 0 for none yet.</summary>
    public int Grid;
    public int X0;
    public int Z0;
    public int Own;
    public float OwnHeight;
    public float H0;
    public float H1;
    public float H2;
    public float H3;

    /// <summary>Bit k: block cell k (x0 + (k &amp; 1), z0 + (k &gt;&gt; 1)) lies in the grid and has ground.</summary>
    public int Usable;
}
