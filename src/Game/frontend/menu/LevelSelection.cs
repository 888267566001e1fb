namespace SwampBite.Game;

/// <summary>
/// What the level list shows for the highest unlocked level: which lock marks go, which button is
/// highlighted and where the list is scrolled. Levels are numbered from 1; button index i is level i + 1.
/// </summary>
public static class LevelSelection
{
    /// <summary>The level list shows this many levels to a page.</summary>
    public const int LevelsPerPage = 3;

    /// <summary>
    /// The scroll bar value of each page after the first (page 1 holds levels 4 to 6, ...), as the
    /// list's scene tuned them: one per page that <see cref="LevelRules.LevelCount"/> levels fill.
    /// </summary>
    private static readonly float[] PageScroll = [0.2496822f, 0.4965128f, 0.7462211f, 0.9953951f];

    /// <summary>The pages of the level list.</summary>
    public static int Pages => (LevelRules.LevelCount + LevelsPerPage - 1) / LevelsPerPage;

    /// <summary>Level 1's button carries no lock in the scene and is never touched.</summary>
    public static bool HidesLock(int buttonIndex, int unlockLevel) => buttonIndex >= 1 && buttonIndex < unlockLevel;

    public static int HighlightIndex(int unlockLevel) => unlockLevel - 1;

    public static bool IsUnlocked(int level, int unlockLevel) => level <= unlockLevel;

    /// <summary>
    /// The scroll bar value that brings the page of three levels holding the highest unlocked level
    /// into view; null leaves the list where the scene put it (the first page).
    /// </summary>
    public static float? ScrollValue(int unlockLevel)
    {
        if (unlockLevel < 1 || unlockLevel > LevelRules.LevelCount)
        {
            return null;
        }
        int page = (unlockLevel - 1) / LevelsPerPage;
        return page == 0 ? null : PageScroll[page - 1];
    }
}
