using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The ad demonstration's main menu: its play button runs the main-menu placement and opens "Pause".</summary>
public sealed class MainMenuScripts : Behaviour
{
    public void MainMenuPlay()
    {
        AdsLoader.instance?.MainMenu_Ads();
        Engine.Scenes.LoadAsync(SceneNames.AdDemoPause);
    }
}
