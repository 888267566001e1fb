using SwampBite.Sandboxes;

namespace SwampBite.Content;

/// <summary>The leaderboard and achievement ids the game's scenes post to, and the names players see for them.</summary>
public static class GameServiceIds
{
    /// <summary>The coins earned by each cleared level.</summary>
    public const string ClearScoreLeaderboard = "level-clear-score";

    /// <summary>One step per cleared level.</summary>
    public const string LevelsClearedAchievement = "levels-cleared";

    /// <summary>The names the game services show for the ids, as a publisher defines them in the service's console.</summary>
    public static void DefineNames(GameServicesSandbox services)
    {
        services.Define(ClearScoreLeaderboard, "Level clear score");
        services.Define(LevelsClearedAchievement, "Levels cleared");
    }
}
