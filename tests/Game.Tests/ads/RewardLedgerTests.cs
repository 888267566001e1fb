/*
 * Checks that RewardLedger settles a rewarded ad once, whether the reward or the close comes
 * first. The signal test plays a string of letters against one IronSource ad and writes 1 or 0 for
 * each call. The second test mixes networks to show that each has its own record.
 */
using SwampBite.Game;
using Xunit;

namespace SwampBite.Game.Tests.Ads;

public class RewardLedgerTests
{
    /// <summary>Signals in arrival order (W watched, R reward, C close) and whether each settles.</summary>
    [Theory]
    [InlineData("WRC", "010")]
    [InlineData("WRRC", "0100")]
    [InlineData("WCR", "010")]
    [InlineData("WCRR", "0100")]
    [InlineData("WC", "01")]
    [InlineData("C", "0")]
    [InlineData("CR", "01")]
    public void A_rewarded_ad_settles_once_whatever_the_order_of_its_signals(string signals, string settles)
    {
        var ledger = new RewardLedger();
        ledger.Begin(AdNetwork.IronSource, rewarded: true);
        var got = new char[signals.Length];
        for (int i = 0; i < signals.Length; i++)
        {
            // In WCR the watch gives 0, the close settles with 1 and the late reward gives 0. In
            // CR the close comes unwatched and gives 0, so the reward still settles.
            bool settled = signals[i] switch
            {
                'W' => Watch(ledger),
                'R' => ledger.Reward(AdNetwork.IronSource),
                _ => ledger.Closed(AdNetwork.IronSource),
            };
            got[i] = settled ? '1' : '0';
        }
        Assert.Equal(settles, new string(got));
    }

    [Fact]
    public void An_ad_shown_for_no_reward_never_settles_and_networks_keep_their_own_ads()
    {
        var ledger = new RewardLedger();
        ledger.Begin(AdNetwork.Nimbus, rewarded: false);
        ledger.Begin(AdNetwork.AdMob, rewarded: true);
        ledger.Watched(AdNetwork.Nimbus);
        Assert.False(ledger.Reward(AdNetwork.Nimbus));
        Assert.False(ledger.Closed(AdNetwork.Nimbus));
        Assert.True(ledger.Reward(AdNetwork.AdMob));
        // A reward from a network with no ad on record settles, as networks always could.
        Assert.True(ledger.Reward(AdNetwork.AppLovin));
    }

    /// <summary>
    /// Gives the watch signal a false result so that it fits the switch beside the two calls that
    /// return one.
    /// </summary>
    private static bool Watch(RewardLedger ledger)
    {
        ledger.Watched(AdNetwork.IronSource);
        return false;
    }
}
