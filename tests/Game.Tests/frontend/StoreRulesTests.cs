/*
 * Checks the shop's rules for price, ownership and the panels hidden at start, using plain values
 * and no engine.
 */
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public class StoreRulesTests
{
    [Theory]
    [InlineData(1000, 999, false)]
    [InlineData(1000, 1000, true)]
    [InlineData(1000, 1001, true)]
    [InlineData(0, 0, true)]
    [InlineData(500, -1, false)]
    public void A_balance_equal_to_the_price_is_enough(int price, int coins, bool affordable)
    {
        Assert.Equal(affordable, StoreRules.CanAfford(price, coins));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    [InlineData(-1, true, true)]
    public void The_ownership_key_decides_the_information_panel_and_the_select_button(int key, bool panel, bool select)
    {
        // Of the tested keys, only 1 hides the panel and only 0 hides the select button, so 2 and
        // -1 show both.
        Assert.Equal(panel, StoreRules.ShowsPanel(key));
        Assert.Equal(select, StoreRules.ShowsSelect(key));
    }

    [Fact]
    public void Owned_panels_hidden_at_start_skip_the_first_and_the_sixth_panel()
    {
        // Names and indices do not run in step: GunObj5 pairs with 4 but GunObj6 with 6, as 0 and
        // 5 are left out.
        Assert.Equal(
            new[] { ("GunObj2", 1), ("GunObj3", 2), ("GunObj4", 3), ("GunObj5", 4), ("GunObj6", 6), ("GunObj7", 7) },
            StoreRules.StartupHiddenPanels);
    }
}
