// `splash` and `Splash` differ only in case, which file names cannot carry on every system.
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The splash that hands over to the main menu through its loading panel, 3 s after it starts.</summary>
public sealed class splash : Behaviour
{
    protected override void OnFirstFrame()
    {
        CallLater(nameof(waitformainmneu), 3f);
    }

    public void waitformainmneu()
    {
        LoadingManager.instance?.LoadLevel(SceneNames.MainMenu);
    }
}
