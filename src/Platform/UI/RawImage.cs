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
    public RectF DrawnRect(RectF r)
    {
        if (!PreserveAspect || Texture is null)
        {
            return r;
        }
        float w = UvRect.Width * Texture.Width;
        float h = UvRect.Height * Texture.Height;
        if (w <= 0f || h <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }
        float scale = MathF.Min(r.Width / w, r.Height / h);
        float dw = w * scale;
        float dh = h * scale;
        return new RectF(r.X + (r.Width - dw) / 2f, r.Y + (r.Height - dh) / 2f, dw, dh);
    }
}
