namespace SwampBite.Platform;

/// <summary>A texture drawn as it is into the rectangle (downloaded pictures, the minimap).</summary>
public sealed class RawImage : Widget
{
    public Texture? Texture;
    public Color Color = Color.White;

    /// <summary>The part of the texture shown, in 0..1 texture coordinates, y down.</summary>
    public RectF UvRect = new(0f, 0f, 1f, 1f);
}
