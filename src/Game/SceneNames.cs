namespace SwampBite.Game;

/// <summary>The names of the build's scenes, as Content registers them and the game loads them.</summary>
public static class SceneNames
{
    /// <summary>The first scene of the build: the start reward.</summary>
    public const string StartReward = "StartReward";

    public const string Splash = "Splash";

    public const string SplashLoading = "SplashLoading";

    public const string MainMenu = "MainMenu";

    /// <summary>One scene for every level; the setting "LevelNo" says which.</summary>
    public const string GamePlay = "GamePlay";

    /// <summary>The ad demonstration's main menu, which leads to its pause screen.</summary>
    public const string AdDemoMainMenu = "Main Menu";

    public const string AdDemoPause = "Pause";

    public const string AdDemoGameOver = "Game Over";
}
