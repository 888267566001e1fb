using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>The title card both splash scenes show.</summary>
public static class SplashCard
{
    public static Image Build(Engine engine)
    {
        var bg = UiFactory.FullPanel(engine, null, "SplashCanvas", Color.FromBytes(22, 64, 44));
        UiFactory.Box(engine, bg.Owner, "Water", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1280f, 260f), Color.FromBytes(30, 96, 110));
        UiFactory.Label(engine, bg.Owner, "Title", "SwampBite", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900f, 160f), 120f, UiFactory.Accent);
        UiFactory.Label(engine, bg.Owner, "Subtitle", "Hunt the shore. Rule the swamp.", new Vector2(0.5f, 0.55f), Vector2.Zero,
            new Vector2(900f, 60f), 36f, Color.White);
        return bg;
    }
}
