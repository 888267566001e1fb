namespace SwampBite.Platform;

/// <summary>The keys the game reads. Escape is the phone's back key.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    F11,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    E,
    H,
    I,
    K,
    M,
    R,

    /// <summary>Opens and closes the monetisation inspector.</summary>
    F1,
}
