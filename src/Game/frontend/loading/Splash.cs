using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The splash that loads the main menu directly, without a loading panel, 3 s after it starts.</summary>
public sealed class Splash : Behaviour
{
    private static readonly WaitSeconds Delay = new(3f);

    protected override void OnFirstFrame()
    {
        StartTask(LoadMenu());
    }

    private IEnumerator LoadMenu()
    {
        yield return Delay;
        Engine.Scenes.LoadAsync(SceneNames.MainMenu);
    }
}
