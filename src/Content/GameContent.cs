/*
 * Hands the engine a name and a builder method for each scene. Order matters, because the first
 * entry is the one the game starts with, so a new scene belongs after it.
 */
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content;

/// <summary>Registers every scene of the build, in build order (the first one starts the game).</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneNames.StartReward, Scenes.StartRewardScene.Build);
        engine.Scenes.Register(SceneNames.Splash, Scenes.SplashScene.Build);
        engine.Scenes.Register(SceneNames.SplashLoading, Scenes.SplashLoadingScene.Build);
        // The main menu and the gameplay scene also pass a Prepare method beside their builder.
        engine.Scenes.Register(SceneNames.MainMenu, Scenes.MainMenuScene.Build, Scenes.MainMenuScene.Prepare);
        engine.Scenes.Register(SceneNames.GamePlay, Scenes.GamePlayScene.Build, Scenes.GamePlayScene.Prepare);
        // Three scene names share one class here, each with its own builder.
        engine.Scenes.Register(SceneNames.AdDemoMainMenu, Scenes.AdDemoScene.BuildMainMenu);
        engine.Scenes.Register(SceneNames.AdDemoPause, Scenes.AdDemoScene.BuildPause);
        engine.Scenes.Register(SceneNames.AdDemoGameOver, Scenes.AdDemoScene.BuildGameOver);
    }
}
