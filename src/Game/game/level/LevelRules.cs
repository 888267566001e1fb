namespace SwampBite.Game;

/// <summary>The level's number rules, free of any scene.</summary>
public static class LevelRules
{
    /// <summary>
    /// The number of levels; they are numbered 1 to this. The one place the count is written: the
    /// level catalogue, the level list and its scroll pages, the command line and the tests follow it.
    /// </summary>
    public const int LevelCount = 15;

    /// <summary>Coins paid per counted kill at a level clear.</summary>
    public const int CoinsPerKill = 100;

    /// <summary>Health lost per frame while the bar runs: a full bar lasts 10,000 frames.</summary>
    public const float DrainPerFrame = 0.0001f;

    /// <summary>Health lost per projectile hit.</summary>
    public const float BulletDamage = 0.05f;

    /// <summary>
    /// Health gained per counted kill: 100 / goal in whole numbers, as hundredths. Goal 3 gives 0.33,
    /// 7 gives 0.14, above 100 gives 0. A goal of 0 or less (a broken level) gives 0.
    /// </summary>
    public static float HealthGain(int goal) => goal <= 0 ? 0f : (100 / goal) / 100f;

    /// <summary>
    /// The highest unlocked level after clearing a level: one more when the level cleared is at or
    /// above it, at most the last level. A store that never saw the menu's first run (0) becomes 1.
    /// </summary>
    public static int UnlockAfterClear(int levelNo, int unlockLevel) =>
        levelNo >= unlockLevel ? Math.Min(unlockLevel + 1, LevelCount) : unlockLevel;

    /// <summary>The last level, or a number beyond it (a damaged store).</summary>
    public static bool IsLastLevel(int levelNo) => levelNo >= LevelCount;

    /// <summary>The level after this one: after the last it starts again at 1.</summary>
    public static int NextLevel(int levelNo) => (IsLastLevel(levelNo) ? 0 : levelNo) + 1;
}
