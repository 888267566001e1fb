using System.Globalization;

namespace SwampBite.Game;

/// <summary>
/// The daily-reward streak's 24-hour windows: what can be claimed now, given the time of the last
/// claim, the last day claimed and the number of days in the streak.
/// </summary>
public static class RewardWindow
{
    /// <summary>The round-trip format claim times are stored in.</summary>
    public const string TimeFormat = "O";

    /// <summary>
    /// The times a stored claim or a world-clock answer may hold. Anything outside is a damaged
    /// value: far enough inside the calendar that adding a day, a debug offset or a run's frames
    /// can never leave it.
    /// </summary>
    public static readonly DateTime EarliestTime = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <inheritdoc cref="EarliestTime"/>
    public static readonly DateTime LatestTime = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The largest stored debug offset, either way: a hundred years of whole hours.</summary>
    public const int MaxDebugHours = 100 * 8766;

    public static bool InRange(DateTime time) => time >= EarliestTime && time < LatestTime;

    public static bool InRange(int debugHours) => debugHours >= -MaxDebugHours && debugHours <= MaxDebugHours;

    /// <summary>
    /// Never claimed: day 1. Less than a day since the last claim: nothing. One to two days: the next
    /// day, or day 1 again after the last one. Two days or more: the streak restarts at day 1.
    /// </summary>
    public static RewardCheck Check(string lastClaimText, int lastReward, int rewardCount, DateTime now)
    {
        if (string.IsNullOrEmpty(lastClaimText))
        {
            return new RewardCheck(RewardCheckKind.FirstVisit, 1, lastReward, TimeSpan.Zero);
        }
        var lastClaim = ParseClaimTime(lastClaimText);
        var elapsed = now - lastClaim;
        int days = (int)(Math.Abs(elapsed.TotalHours) / 24.0);
        if (days == 0)
        {
            return new RewardCheck(RewardCheckKind.Wait, 0, lastReward, elapsed);
        }
        if (days == 1)
        {
            return lastReward == rewardCount
                ? new RewardCheck(RewardCheckKind.StreakComplete, 1, 0, elapsed)
                : new RewardCheck(RewardCheckKind.NextDay, lastReward + 1, lastReward, elapsed);
        }
        return new RewardCheck(RewardCheckKind.Reset, 1, 0, elapsed);
    }

    public static bool TryParseClaimTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);

    public static DateTime ParseClaimTime(string text) =>
        DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    public static string FormatClaimTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Time left until the next claim: a day after the last claim, less now.</summary>
    public static TimeSpan TimeLeft(DateTime lastClaim, DateTime now) => lastClaim.AddHours(24) - now;
}
