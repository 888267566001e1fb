namespace SwampBite.Game;

public enum RewardCheckKind
{
    /// <summary>Nothing was ever claimed.</summary>
    FirstVisit,

    /// <summary>Less than a day since the last claim.</summary>
    Wait,

    /// <summary>One to two days since the last claim: the next day of the streak.</summary>
    NextDay,

    /// <summary>One to two days since the last day of the streak was claimed: it starts over.</summary>
    StreakComplete,

    /// <summary>Two days or more since the last claim: the streak is broken.</summary>
    Reset,
}
