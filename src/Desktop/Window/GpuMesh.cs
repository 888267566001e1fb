namespace SwampBite.Desktop;

/// <summary>A mesh's copy on the GPU.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;

    /// <summary>The last frame that drew it, or would have but for culling.</summary>
    public long LastUsed;

    /// <summary>A number of its own among the copies made, which orders the draws of a frame by mesh.</summary>
    public int Id;

    /// <summary>Drawn by 16-bit indices (else unindexed, one vertex after another).</summary>
    public bool Indexed;

    /// <summary>Indices drawn, when indexed; vertices, when not.</summary>
    public int ElementCount;

    /// <summary>The mesh has colours of its own per vertex.</summary>
    public bool VertexColours;

    /// <summary>Some vertex colour is less than opaque, so even an opaque material blends it.</summary>
    public bool SeeThroughColours;

    /// <summary>Its vertex array has the per-instance attributes switched on.</summary>
    public bool InstancingReady;
}
