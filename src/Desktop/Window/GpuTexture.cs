namespace SwampBite.Desktop;

/// <summary>A texture's copy on the GPU and the picture version it holds.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public int Version;
    public int Width;
    public int Height;

    /// <summary>The last frame that drew with it, or would have but for culling.</summary>
    public long LastUsed;
}
