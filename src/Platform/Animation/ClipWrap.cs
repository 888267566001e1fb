namespace SwampBite.Platform;

public enum ClipWrap
{
    /// <summary>Starts over at the end.</summary>
    Loop,

    /// <summary>Plays to the end and holds the last pose.</summary>
    Once,
}
