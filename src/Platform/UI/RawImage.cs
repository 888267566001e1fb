namespace SwampBite.Platform;

/// <summary>A texture drawn as it is into the rectangle (downloaded pictures, the minimap).</summary>
public sealed class RawImage : Widget
{
    public Texture? Texture;
    public Color Color = Color.White;

    /// <summary>The part of the texture shown, in 0..1 texture coordinates, y down.</summary>
    public RectF UvRect = new(0f, 0f, 1f, 1f);

    /// <summary>Fit the shown part into the rectangle keeping its shape, centred, instead of stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>Where the texture is drawn inside the widget's rectangle r.</summary>
    public RectF DrawnRect(RectF r) =>
        PreserveAspect && Texture is not null ? r.Fit(UvRect.Width * Texture.Width, UvRect.Height * Texture.Height) : r;
}
