/*
 * Checks that CoinBalance.AddCoins clamps the new balance to the int range instead of wrapping,
 * and stores it under PrefKeys.Coins.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.game;

public class CoinBalanceTests
{
    /// <summary>
    /// With int.MaxValue - 99 stored, adding 100 lands one past the top and stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(2000, -1500, 500)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 99, 100, int.MaxValue)]
    [InlineData(int.MaxValue, (long)int.MaxValue * 3, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-50, 100, 50)]
    public void Sums_stop_at_the_ends_of_the_stored_range(int balance, long amount, int expected)
    {
        var settings = new SettingsStore(null, new Log());
        settings.SetInt(PrefKeys.Coins, balance);
        CoinBalance.AddCoins(settings, amount);
        Assert.Equal(expected, settings.GetInt(PrefKeys.Coins));
    }
}
