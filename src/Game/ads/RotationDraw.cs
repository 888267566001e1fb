namespace SwampBite.Game;

/// <summary>One run of a rotation: its kind, the "AdsAmount" it ran under, the drawn start, the networks tried and the one that showed.</summary>
public sealed class RotationDraw
{
    public AdKind Kind { get; init; }

    public int Amount { get; init; }

    /// <summary>The drawn start; -1 when the amount does not draw (1).</summary>
    public int Start { get; init; }

    public AdNetwork[] Order { get; init; } = [];

    /// <summary>How many networks of <see cref="Order"/> were asked.</summary>
    public int Tried { get; internal set; }

    /// <summary>The network that showed, or null when none did.</summary>
    public AdNetwork? Shown { get; internal set; }

    /// <summary>Unscaled seconds since start at the draw.</summary>
    public double Time { get; init; }
}
