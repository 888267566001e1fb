using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The ad demonstration's pause screen: each button runs its placement, then opens its scene.</summary>
public sealed class PauseMenuScript : Behaviour
{
    public void PauseMenuPlay() => AdsLoader.instance?.PauseMenuAds();

    public void PauseMenu_HomePlay()
    {
        AdsLoader.instance?.Pause_HomeAds();
        Engine.Scenes.LoadAsync(SceneNames.AdDemoMainMenu);
    }

    public void PauseMenu_RestartPlay()
    {
        AdsLoader.instance?.Pause_RestartAds();
        Engine.Scenes.LoadAsync(SceneNames.AdDemoPause);
    }

    public void Next_Scene()
    {
        AdsLoader.instance?.Pause_RestartAds();
        Engine.Scenes.LoadAsync(SceneNames.AdDemoGameOver);
    }
}
