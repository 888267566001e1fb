using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Changes to stored sums ("coins", "TotalEarning"). A sum stops at the ends of the stored 32-bit
/// range instead of wrapping round, so a full balance plus a reward stays full, never negative.
/// </summary>
public static class CoinBalance
{
    /// <summary>a + b, held to the 32-bit range.</summary>
    public static int SaturatingAdd(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> (may be negative) to the integer key, reading and writing it in one go.</summary>
    public static void Add(SettingsStore settings, string key, long amount) =>
        settings.SetInt(key, SaturatingAdd(settings.GetInt(key), amount));

    /// <summary>Adds <paramref name="amount"/> to "coins".</summary>
    public static void AddCoins(SettingsStore settings, long amount) => Add(settings, PrefKeys.Coins, amount);
}
