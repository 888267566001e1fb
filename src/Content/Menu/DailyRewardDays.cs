/*
 * Holds the daily streak's reward table, from which the panel builder makes one tile per entry.
 */
using SwampBite.Game;

namespace SwampBite.Content.Menu;

/// <summary>The seven days of the daily streak, day 1 first.</summary>
public static class DailyRewardDays
{
    /// <summary>
    /// Each call builds a fresh list, so a caller may change its own.
    /// </summary>
    public static List<Reward> Make() => new()
    {
        new Reward { unit = "coins", reward = 100 },
        new Reward { unit = "coins", reward = 150 },
        new Reward { unit = "coins", reward = 200 },
        new Reward { unit = "coins", reward = 300 },
        new Reward { unit = "coins", reward = 400 },
        new Reward { unit = "coins", reward = 500 },
        new Reward { unit = "coins", reward = 1000 },
    };
}
