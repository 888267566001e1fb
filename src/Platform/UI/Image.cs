namespace SwampBite.Platform;

/// <summary>A coloured panel or picture, optionally filled only in part.</summary>
public sealed class Image : Widget
{
    public Color Color = Color.White;
    public Sprite? Sprite;
    public FillMethod FillMethod = FillMethod.None;

    /// <summary>How much of the image shows, 0 to 1; stored as set and clamped when drawn.</summary>
    public float FillAmount = 1f;

    /// <summary>Corner rounding in canvas units.</summary>
    public float CornerRadius;

    /// <summary>Fit the sprite into the rectangle keeping its shape, centred, instead of stretching it (unfilled images only).</summary>
    public bool PreserveAspect;

    /// <summary>Where an unfilled image's sprite is drawn inside the widget's rectangle r.</summary>
    public RectF DrawnRect(RectF r) =>
        PreserveAspect && Sprite is not null && FillMethod == FillMethod.None ? r.Fit(Sprite.Region.Width, Sprite.Region.Height) : r;

    /// <summary>The fill amount as drawing uses it.</summary>
    public float DrawnFill => float.IsNaN(FillAmount) ? 0f : Math.Clamp(FillAmount, 0f, 1f);
}
