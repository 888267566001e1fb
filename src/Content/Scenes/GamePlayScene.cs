using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>The "GamePlay" scene: the swamp, its HUD and the level's loading panel.</summary>
public static class GamePlayScene
{
    public static void Build(Engine engine)
    {
        ShowcaseBuilder.BuildGamePlay(engine);
        LoadingPanelBuilder.Build(engine, null, active: false);
    }
}
