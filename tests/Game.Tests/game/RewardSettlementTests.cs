/*
 * Checks how a finished rewarded ad is settled through flags in the settings. Start writes 500
 * coins and the two request flags, then adds the reward behaviour and steps a frame. The tests
 * call GiveReward and read coins and flags back, or add a second instance to see that the first
 * one stays.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.game;

public class RewardSettlementTests
{
    private static (TestEngine T, OnRewardedComplete Reward) Start(int freeCash, int doubling)
    {
        var t = new TestEngine();
        t.Engine.Settings.SetInt(PrefKeys.Coins, 500);
        t.Engine.Settings.SetInt(PrefKeys.FreeCash, freeCash);
        t.Engine.Settings.SetInt(PrefKeys.DoublingReward, doubling);
        var reward = t.Engine.CreateObject("Rewards").AddBehaviour<OnRewardedComplete>();
        t.Step();
        return (t, reward);
    }

    /// <summary>
    /// The free-cash flag adds 100 to the 500 coins; the doubling flag leaves the coins alone and
    /// marks a double reward as due. Both requests are cleared afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 500, 0)]
    [InlineData(1, 0, 600, 0)]
    [InlineData(0, 1, 500, 1)]
    [InlineData(1, 1, 600, 1)]
    public void A_completed_ad_settles_whatever_the_flags_ask_for(int freeCash, int doubling, int coins, int doubleDue)
    {
        var (t, reward) = Start(freeCash, doubling);
        reward.GiveReward();
        var s = t.Engine.Settings;
        Assert.Equal(coins, s.GetInt(PrefKeys.Coins));
        Assert.Equal(doubleDue, s.GetInt(PrefKeys.DoubleReward));
        Assert.Equal(0, s.GetInt(PrefKeys.FreeCash));
        Assert.Equal(0, s.GetInt(PrefKeys.DoublingReward));
    }

    [Fact]
    public void Two_completed_ads_after_one_request_pay_once()
    {
        var (t, reward) = Start(1, 0);
        reward.GiveReward();
        // The first call cleared the request, so this one adds nothing and the coins stay at 600,
        // not 700.
        reward.GiveReward();
        Assert.Equal(600, t.Engine.Settings.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_second_instance_removes_its_own_object()
    {
        var (t, first) = Start(0, 0);
        var second = t.Engine.CreateObject("MoreRewards").AddBehaviour<OnRewardedComplete>();
        t.Step();
        Assert.Same(first, OnRewardedComplete.instance);
        Assert.True(second.Owner.IsDestroyed);
    }
}
