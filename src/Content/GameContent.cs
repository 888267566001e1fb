using SwampBite.Platform;

namespace SwampBite.Content;

/// <summary>Registers every scene of the build, in build order (the first one starts the game).</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register("StartReward", Scenes.StartRewardScene.Build);
        engine.Scenes.Register("Splash", Scenes.SplashScene.Build);
        engine.Scenes.Register("SplashLoading", Scenes.SplashLoadingScene.Build);
        engine.Scenes.Register("MainMenu", Scenes.MainMenuScene.Build);
        engine.Scenes.Register("GamePlay", Scenes.GamePlayScene.Build);
    }
}
