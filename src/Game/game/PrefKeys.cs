namespace SwampBite.Game;

/// <summary>
/// Every settings-store key of the game, in one place. Integer keys unless noted; an absent integer
/// reads 0 and the absent string the empty text. Keys are case-sensitive and kept exactly as the
/// stored files of earlier versions hold them ("FirstTIME" and "FirstTime" are two keys).
/// </summary>
public static class PrefKeys
{
    /// <summary>The coin balance.</summary>
    public const string Coins = "coins";

    /// <summary>The level to play, 1 to 15 (0: none chosen yet, the fallback level).</summary>
    public const string LevelNo = "LevelNo";

    /// <summary>The highest unlocked level, 1 to 15.</summary>
    public const string UnlockLevel = "UnlockLevel";

    /// <summary>Index of the selected character; 0 is always owned.</summary>
    public const string WeaponNo = "WeaponNo";

    /// <summary>Ownership keys of the buyable characters (1: owned), in store order.</summary>
    public static readonly string[] CharacterOwnership = { "GunObj2", "GunObj3", "GunObj4", "GunObj5", "GunObj6", "GunObj7" };

    /// <summary>0 until the first level of this launch has shown its banner, then 1.</summary>
    public const string FirstTIME = "FirstTIME";

    /// <summary>Set to 1 at every level start; nothing reads it.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>1 once the start reward was collected.</summary>
    public const string StartReward = "StartReward";

    /// <summary>1: menu music off.</summary>
    public const string MenuSound = "MenuSound";

    /// <summary>1: game sound off.</summary>
    public const string GameSound = "GameSound";

    /// <summary>1 once the privacy policy was accepted (three y).</summary>
    public const string Policyyy = "Policyyy";

    /// <summary>1 once the main menu's first-run set-up was done.</summary>
    public const string Onetime = "Onetime";

    /// <summary>1 once the player skipped the tutorial.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>1 while a free-cash rewarded ad's reward is still to be paid.</summary>
    public const string FreeCash = "FreeCash";

    /// <summary>String: "Yes" once the player asked for free cash.</summary>
    public const string IsFreeCash = "IsFreeCash";

    /// <summary>1 while the rewarded ad for doubling the daily reward runs.</summary>
    public const string DoublingReward = "DoublingReward";

    /// <summary>1 when a doubling of the last daily reward is due.</summary>
    public const string DoubleReward = "DoubleReward";

    /// <summary>Amount of the last daily reward claimed.</summary>
    public const string RewardGot = "RewardGot";

    /// <summary>Running total of all daily rewards claimed.</summary>
    public const string TotalEarning = "TotalEarning";

    /// <summary>Written 0 when a daily-reward panel's streak is reset; nothing reads it.</summary>
    public const string DayCounter = "DayCounter";

    // Each daily-reward panel also keeps "LastReward_ID", "LastRewardTime_ID" (string, round-trip
    // time) and "DebugTime_ID", formed from its instance id (see DailyRewards).

    /// <summary>1 once the player submitted a rating.</summary>
    public const string RateUs = "RateUs";

    /// <summary>Set to 0 at game-service sign-out; nothing reads it.</summary>
    public const string wasUserLogin = "wasUserLogin";
}
