/*
 * Pins the exact results of the ad order tables, the draw range, and the play-time and
 * mission-result texts. Cells feeds the order test one table cell per row, while the other tests
 * carry their rows inline. The functions are called directly with no engine or shared state, so
 * the tests can run in any order.
 */
using SwampBite.Game;
using Xunit;
using static SwampBite.Game.AdNetwork;

namespace SwampBite.Game.Tests.Ads;

public class AdRotationTablesTests
{
    /// <summary>Every cell of both tables: kind, "AdsAmount", start, the networks in the order tried.</summary>
    public static TheoryData<AdKind, int, int, AdNetwork[]> Cells() => new()
    {
        { AdKind.Rewarded, 1, 0, [AdMob] },
        { AdKind.Rewarded, 2, 0, [AdMob, AppLovin] },
        { AdKind.Rewarded, 2, 1, [AppLovin, AdMob] },
        { AdKind.Rewarded, 3, 0, [AdMob, AppLovin, IronSource] },
        { AdKind.Rewarded, 3, 1, [AppLovin, IronSource, AdMob] },
        { AdKind.Rewarded, 3, 2, [IronSource, AdMob, AppLovin] },
        { AdKind.Rewarded, 4, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Rewarded, 4, 1, [AppLovin, IronSource, Nimbus, AdMob] },
        { AdKind.Rewarded, 4, 2, [IronSource, Nimbus, AdMob, AppLovin] },
        { AdKind.Rewarded, 4, 3, [Nimbus, AppLovin, AdMob, IronSource] },
        { AdKind.Rewarded, 5, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Rewarded, 5, 1, [AppLovin, IronSource, AdMob, Nimbus] },
        { AdKind.Rewarded, 5, 2, [IronSource, AdMob, AppLovin, Nimbus] },
        { AdKind.Rewarded, 5, 3, [Nimbus, IronSource, AppLovin, AdMob] },
        { AdKind.Interstitial, 1, 0, [AdMob] },
        { AdKind.Interstitial, 2, 0, [AdMob, AppLovin] },
        { AdKind.Interstitial, 2, 1, [AppLovin] },
        { AdKind.Interstitial, 3, 0, [AdMob, AppLovin, IronSource] },
        { AdKind.Interstitial, 3, 1, [AppLovin, IronSource] },
        { AdKind.Interstitial, 3, 2, [IronSource] },
        { AdKind.Interstitial, 4, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Interstitial, 4, 1, [AppLovin, IronSource, Nimbus] },
        { AdKind.Interstitial, 4, 2, [IronSource, Nimbus] },
        { AdKind.Interstitial, 4, 3, [Nimbus] },
        { AdKind.Interstitial, 5, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Interstitial, 5, 1, [AppLovin, IronSource, AdMob, Nimbus] },
        { AdKind.Interstitial, 5, 2, [IronSource, AdMob, AppLovin, Nimbus] },
        { AdKind.Interstitial, 5, 3, [Nimbus, IronSource, AdMob, AppLovin] },
    };

    /// <summary>
    /// The order is not a plain rotation, so a formula cannot replace the rows. Rewarded amount 4
    /// from start 3 gives Nimbus, AppLovin, AdMob, IronSource, where a rotation would put AdMob
    /// second. Interstitial amounts 2 to 4 do not wrap: start 2 of 4 leaves IronSource and Nimbus.
    /// Amount 5 still lists four networks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cells))]
    public void Each_cell_lists_its_networks_in_order(AdKind kind, int amount, int start, AdNetwork[] expected)
    {
        Assert.Equal(expected, AdRotationTables.Order(kind, amount, start));
    }

    /// <summary>
    /// Amount 5 has the same four starts as amount 4, so its range is 4 too. Amount 1 gives 0, and
    /// so do the amounts outside 1 to 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void The_draw_range_follows_the_amount(int amount, int range)
    {
        Assert.Equal(range, AdRotationTables.DrawRange(amount));
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.9 stays at 59 seconds. 3725.7 is one hour (3600),
    /// two minutes (120) and 5.7 seconds, written 1:2:5 without leading zeros.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:0:0")]
    [InlineData(0.99f, "0:0:0")]
    [InlineData(59.9f, "0:0:59")]
    [InlineData(75f, "0:1:15")]
    [InlineData(3725.7f, "1:2:5")]
    [InlineData(7200f, "2:0:0")]
    public void Play_time_reads_as_whole_hours_minutes_and_seconds(float seconds, string text)
    {
        Assert.Equal(text, AnalyticsTime.ConvertToTime(seconds));
    }

    [Theory]
    [InlineData(1200, true, "MissionComplete_Score:1200Mission Status: Successfull")]
    [InlineData(0, false, "MissionComplete_Score:0Mission Status: Failed")]
    public void A_mission_result_joins_its_pieces_without_separators(int score, bool success, string text)
    {
        // The whole text is compared exactly, so a space added after the score would fail here.
        Assert.Equal(text, AnalyticsTexts.MissionResult(score, success));
    }
}
