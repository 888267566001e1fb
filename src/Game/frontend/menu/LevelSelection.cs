namespace SwampBite.Game;

/// <summary>
/// What the level list shows for the highest unlocked level: which lock marks go, which button is
/// highlighted and where the list is scrolled. Levels are numbered from 1; button index i is level i + 1.
/// </summary>
public static class LevelSelection
{
    /// <summary>Level 1's button carries no lock in the scene and is never touched.</summary>
    public static bool HidesLock(int buttonIndex, int unlockLevel) => buttonIndex >= 1 && buttonIndex < unlockLevel;

    public static int HighlightIndex(int unlockLevel) => unlockLevel - 1;

    public static bool IsUnlocked(int level, int unlockLevel) => level <= unlockLevel;

    /// <summary>
    /// The scroll bar value that brings the page of three levels holding the highest unlocked level
    /// into view; null leaves the list where the scene put it (the first page).
    /// </summary>
    public static float? ScrollValue(int unlockLevel) => unlockLevel switch
    {
        >= 4 and <= 6 => 0.2496822f,
        >= 7 and <= 9 => 0.4965128f,
        >= 10 and <= 12 => 0.7462211f,
        >= 13 and <= 15 => 0.9953951f,
        _ => null,
    };
}
