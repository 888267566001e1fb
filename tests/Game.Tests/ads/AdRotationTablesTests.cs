/*
 * Pins three helpers with fixed cases: the draw range for an amount, play time as text, and the
 * mission result message.
 */
using SwampBite.Game;
using Xunit;

namespace SwampBite.Game.Tests.Ads;

public class AdRotationTablesTests
{
    /// <summary>
    /// Amounts 2 to 4 give themselves and 5 gives 4; 1 and the amounts tried outside 1 to 5 give 0.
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
    /// Fractions are cut, not rounded, and parts are not padded: 3725.7 is 3600 + 2 × 60 + 5.7, so
    /// "1:2:5".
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
        Assert.Equal(text, AnalyticsTexts.MissionResult(score, success));
    }
}
