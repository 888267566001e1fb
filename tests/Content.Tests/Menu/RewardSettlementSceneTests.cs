/*
 * Checks that a rewarded ad pays 100 coins for each FreeCash request, both in the menu and after a
 * load into the level, and that the same OnRewardedComplete object serves both scenes.
 */
using SwampBite.Game;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

public class RewardSettlementSceneTests
{
    [Fact]
    public void A_rewarded_ad_completing_in_the_menu_or_later_in_a_level_is_settled_by_the_one_surviving_instance()
    {
        var run = new MenuRun(settings: MenuRun.Returning(coins: 50)).Start("MainMenu");
        var settler = OnRewardedComplete.instance!;
        Assert.Same(run.Engine, settler.Engine);

        AdsLoader.instance!.FreeCash();
        settler.GiveReward();
        Assert.Equal(150, run.Settings.GetInt(PrefKeys.Coins));

        run.Engine.Scenes.Load("GamePlay");
        run.Step();
        run.Step();
        Assert.Equal("GamePlay", run.Scene);
        Assert.Same(settler, OnRewardedComplete.instance);
        Assert.False(settler.Owner.IsDestroyed);

        AdsLoader.instance!.FreeCash();
        OnRewardedComplete.instance!.GiveReward();
        // The second call in a row must pay nothing: 150 + 100 = 250, so one FreeCash covers one
        // payment.
        OnRewardedComplete.instance!.GiveReward();
        Assert.Equal(250, run.Settings.GetInt(PrefKeys.Coins));
    }
}
