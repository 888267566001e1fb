namespace SwampBite.Desktop;

/// <summary>A mesh's copy on the GPU.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;

    /// <summary>The last frame that drew it, or would have but for culling.</summary>
    public long LastUsed;
}
