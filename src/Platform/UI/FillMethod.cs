namespace SwampBite.Platform;

public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>Filled from the left edge, by <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>Filled clockwise from the top, by <see cref="Image.FillAmount"/> of a full turn.</summary>
    Radial,
}
