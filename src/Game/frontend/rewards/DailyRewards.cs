using System.Globalization;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The daily-reward streak: reward 1 on the first visit, the next one 24 to 48 hours after a claim,
/// reward 1 again after a gap of two days or after the last reward. The claim state is kept under
/// keys formed with the panel's <see cref="DailyRewardsCore{T}.instanceId"/>.
/// </summary>
public sealed class DailyRewards : DailyRewardsCore<DailyRewards>
{
    public const string LAST_REWARD_TIME = "LastRewardTime";
    public const string LAST_REWARD = "LastReward";
    public const string DEBUG_TIME = "DebugTime";
    public const string FMT = RewardWindow.TimeFormat;

    public List<Reward> rewards = new();
    public DateTime lastRewardTime;
    public int availableReward;
    public int lastReward;
    public bool keepOpen;
    public TimeSpan debugTime;

    /// <summary>Told the day that was claimed.</summary>
    public event Action<int>? onClaimPrize;

    private string LastRewardKey => KeyOf(LAST_REWARD);

    private string LastRewardTimeKey => KeyOf(LAST_REWARD_TIME);

    private string DebugTimeKey => KeyOf(DEBUG_TIME);

    private string KeyOf(string name) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", name, instanceId);

    private DateTime Now => now + debugTime;

    protected override void TimeReady()
    {
        if (isErrorConnect)
        {
            TellInitialized(true, errorMessage);
            return;
        }
        debugTime = TimeSpan.FromHours(StoredDebugHours());
        CheckRewards();
        TellInitialized(false, "");
    }

    /// <summary>The reward of a day counted from 1.</summary>
    public Reward GetReward(int day) => rewards[day - 1];

    // The damaged stored claim time already reported, so the checks of every update say it once.
    private string? reportedDamagedTime;

    // Stored values outside their range already reported, so the checks of every update say it once.
    private string? reportedOutOfRange;

    /// <summary>The stored debug offset in whole hours; one out of range counts as none.</summary>
    private int StoredDebugHours()
    {
        int hours = Engine.Settings.GetInt(DebugTimeKey);
        if (RewardWindow.InRange(hours))
        {
            return hours;
        }
        WarnOutOfRange(DebugTimeKey, hours.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>The stored last claimed day; one that is no day of this streak counts as none.</summary>
    private int StoredLastReward()
    {
        int day = Engine.Settings.GetInt(LastRewardKey);
        if (day >= 0 && day <= rewards.Count)
        {
            return day;
        }
        WarnOutOfRange(LastRewardKey, day.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private void WarnOutOfRange(string key, string value)
    {
        string report = key + "=" + value;
        if (report != reportedOutOfRange)
        {
            reportedOutOfRange = report;
            Engine.Log.Warn("Daily rewards: the stored " + key + " (" + value + ") is out of range; treated as absent");
        }
    }

    public void CheckRewards()
    {
        if (!isInitialized)
        {
            // No time base yet (the world clock has not answered): nothing to claim, nothing to say.
            availableReward = 0;
            lastReward = Math.Clamp(Engine.Settings.GetInt(LastRewardKey), 0, rewards.Count);
            return;
        }
        string lastClaimText = Engine.Settings.GetString(LastRewardTimeKey);
        lastReward = StoredLastReward();
        if (lastClaimText.Length > 0 && RewardWindow.TryParseClaimTime(lastClaimText, out var storedClaim) && !RewardWindow.InRange(storedClaim))
        {
            // A claim time no clock of this game can have written: as if there were none.
            WarnOutOfRange(LastRewardTimeKey, lastClaimText);
            lastClaimText = "";
            lastReward = 0;
        }
        if (lastClaimText.Length > 0 && !RewardWindow.TryParseClaimTime(lastClaimText, out _))
        {
            // A damaged stored time cannot place the streak: it starts again at day 1, and the stored
            // value stays as it is until the next claim writes a good one.
            if (lastClaimText != reportedDamagedTime)
            {
                reportedDamagedTime = lastClaimText;
                Engine.Log.Error("Daily rewards: the stored " + LastRewardTimeKey + " is not a claim time; the streak starts again at day 1");
            }
            availableReward = 1;
            lastReward = 0;
            return;
        }
        var check = RewardWindow.Check(lastClaimText, lastReward, rewards.Count, Now);
        availableReward = check.AvailableReward;
        lastReward = check.LastReward;
        if (check.Kind == RewardCheckKind.FirstVisit)
        {
            return;
        }
        lastRewardTime = RewardWindow.ParseClaimTime(lastClaimText);
        Engine.Log.Info("ID " + instanceId + " Last claim was " + (int)check.Elapsed.TotalHours + " hours ago.");
        if (check.Kind == RewardCheckKind.NextDay)
        {
            Engine.Log.Info("ID " + instanceId + " Player can claim prize " + availableReward);
        }
        else if (check.Kind == RewardCheckKind.Reset)
        {
            Engine.Log.Info("ID " + instanceId + " Prize reset ");
        }
    }

    public void ClaimPrize()
    {
        if (availableReward < 1)
        {
            Engine.Log.Error("Error! The player is trying to claim the same reward twice.");
        }
        else
        {
            onClaimPrize?.Invoke(availableReward);
            var reward = GetReward(availableReward);
            var settings = Engine.Settings;
            CoinBalance.Add(settings, PrefKeys.TotalEarning, reward.reward);
            Engine.Log.Info("ID " + instanceId + " Reward [" + reward + "] Claimed!");
            settings.SetInt(LastRewardKey, availableReward);
            settings.SetString(LastRewardTimeKey, RewardWindow.FormatClaimTime(Now));
            settings.SetInt(DebugTimeKey, (int)debugTime.TotalHours);
        }
        CheckRewards();
    }

    /// <summary>Time left until the next claim; 0 or less when one is due.</summary>
    public TimeSpan GetTimeDifference() => RewardWindow.TimeLeft(lastRewardTime, Now);

    public void Reset()
    {
        Engine.Settings.DeleteKey(LastRewardKey);
        Engine.Settings.DeleteKey(LastRewardTimeKey);
        Engine.Settings.DeleteKey(DebugTimeKey);
        Engine.Settings.SetInt(PrefKeys.DayCounter, 0);
    }
}
