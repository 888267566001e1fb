using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The ad demonstration's game-over screen: each button runs its placement, then opens its scene.</summary>
public sealed class GameOverScript : Behaviour
{
    public void GOHome()
    {
        AdsLoader.instance?.GameOver_HomeAds();
        Engine.Scenes.LoadAsync(SceneNames.AdDemoMainMenu);
    }

    public void GO_NextPlay()
    {
        AdsLoader.instance?.GameOver_NextAds();
        Engine.Scenes.LoadAsync(SceneNames.AdDemoMainMenu);
    }

    public void GO_RestartPlay()
    {
        AdsLoader.instance?.GameOver_RestartAds();
        Engine.Scenes.LoadAsync(SceneNames.AdDemoGameOver);
    }
}
