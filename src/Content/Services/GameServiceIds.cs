namespace SwampBite.Content;

/// <summary>The leaderboard and achievement ids the game's scenes post to.</summary>
public static class GameServiceIds
{
    /// <summary>The coins earned by each cleared level.</summary>
    public const string ClearScoreLeaderboard = "level-clear-score";

    /// <summary>One step per cleared level.</summary>
    public const string LevelsClearedAchievement = "levels-cleared";
}
