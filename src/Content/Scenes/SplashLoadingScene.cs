using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>The other splash: its loading panel is active from the start and takes the player to the menu.</summary>
public static class SplashLoadingScene
{
    public static void Build(Engine engine)
    {
        var root = SplashCard.Build(engine);
        root.Owner.AddBehaviour<splash>();
        LoadingPanelBuilder.Build(engine, null, active: true);
    }
}
