using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>The "GamePlay" scene.</summary>
public static class GamePlayScene
{
    public static void Build(Engine engine)
    {
        var bg = UiFactory.FullPanel(engine, null, "GamePlayCanvas", Color.FromBytes(22, 64, 44));
        UiFactory.Label(engine, bg.Owner, "Title", "GamePlay", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 120f), 80f, UiFactory.Accent);
        LoadingPanelBuilder.Build(engine, null, active: false);
    }
}
