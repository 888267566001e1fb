using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>The "MainMenu" scene.</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        var bg = UiFactory.FullPanel(engine, null, "MainMenuCanvas", Color.FromBytes(22, 64, 44));
        UiFactory.Label(engine, bg.Owner, "Title", "MainMenu", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 120f), 80f, UiFactory.Accent);
        LoadingPanelBuilder.Build(engine, null, active: false);
    }
}
