namespace SwampBite.Platform;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,

    /// <summary>No path: the start is not on the navigation grid, or there is no grid.</summary>
    Invalid,
}
