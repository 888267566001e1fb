namespace SwampBite.Game;

/// <summary>
/// The outcome of a reward check: the day that can be claimed now (0: none), the last claimed day
/// after the check (0 when the streak restarted) and the time since the last claim.
/// </summary>
public readonly record struct RewardCheck(RewardCheckKind Kind, int AvailableReward, int LastReward, TimeSpan Elapsed);
