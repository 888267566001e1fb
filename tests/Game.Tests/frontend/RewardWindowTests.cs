/*
 * Checks the daily-reward rules without a running clock: which day is claimable, how a claim time
 * survives storage, what the countdown reads and where a reward page scrolls. The claim and
 * countdown cases build their current time as an offset from one shared claim time, so they do not
 * depend on today's date.
 */
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public class RewardWindowTests
{
    private static readonly DateTime Claim = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(0, 0, 2, RewardCheckKind.Wait, 0, 2)]
    [InlineData(23, 59, 2, RewardCheckKind.Wait, 0, 2)]
    [InlineData(24, 0, 2, RewardCheckKind.NextDay, 3, 2)]
    [InlineData(47, 0, 2, RewardCheckKind.NextDay, 3, 2)]
    [InlineData(47, 59, 6, RewardCheckKind.NextDay, 7, 6)]
    [InlineData(48, 0, 2, RewardCheckKind.Reset, 1, 0)]
    [InlineData(200, 0, 5, RewardCheckKind.Reset, 1, 0)]
    [InlineData(30, 0, 7, RewardCheckKind.StreakComplete, 1, 0)]
    public void The_claimable_day_follows_the_time_since_the_last_claim(
        int hours, int minutes, int lastReward, RewardCheckKind kind, int available, int lastAfter)
    {
        // Below 24 hours the player waits; from 24 to under 48 the next day opens, as 2 gives 3;
        // from 48 the streak restarts at 1. After day 7 of 7, a check at 30 hours also restarts at
        // 1.
        var check = RewardWindow.Check(RewardWindow.FormatClaimTime(Claim), lastReward, 7, Claim.AddHours(hours).AddMinutes(minutes));
        Assert.Equal(kind, check.Kind);
        Assert.Equal(available, check.AvailableReward);
        Assert.Equal(lastAfter, check.LastReward);
    }

    [Fact]
    public void Without_a_claim_day_one_is_open()
    {
        var check = RewardWindow.Check("", 0, 7, Claim);
        Assert.Equal(RewardCheckKind.FirstVisit, check.Kind);
        Assert.Equal(1, check.AvailableReward);
    }

    [Fact]
    public void Claim_times_keep_their_instant_through_the_store()
    {
        // The 4567 extra ticks lie below a millisecond, so a stored format that cut them off would
        // fail the comparison.
        var t = new DateTime(2026, 12, 31, 23, 59, 58, 123, DateTimeKind.Local).AddTicks(4567);
        Assert.Equal(t, RewardWindow.ParseClaimTime(RewardWindow.FormatClaimTime(t)));
    }

    [Theory]
    [InlineData(23, 59, 0, "00:01:00")]
    [InlineData(0, 0, 1, "23:59:59")]
    [InlineData(12, 34, 56, "11:25:04")]
    public void The_countdown_shows_two_digit_hours_minutes_and_seconds(int h, int m, int s, string expected)
    {
        // Counts down to 24 hours after the claim: 12:34:56 later leaves 11:25:04.
        var left = RewardWindow.TimeLeft(Claim, Claim.Add(new TimeSpan(h, m, s)));
        Assert.Equal(expected, TimeTexts.Formatted(left));
        Assert.Equal("Come back in " + expected + " for your next reward", TimeTexts.ComeBack(left));
    }

    [Theory]
    [InlineData("Page1", 0f)]
    [InlineData("Page4", 0.419f)]
    [InlineData("Page8", 0.978f)]
    [InlineData("Page9", null)]
    [InlineData("page1", null)]
    public void Reward_pages_scroll_to_their_fixed_values(string page, float? value)
    {
        // Names match by exact case, and an unknown page gives null rather than a default
        // position.
        Assert.Equal(value, RewardPageScroll.ValueFor(page));
    }
}
