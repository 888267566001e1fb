namespace SwampBite.Sandboxes;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPlace
{
    Top,
    Bottom,
    Center,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
