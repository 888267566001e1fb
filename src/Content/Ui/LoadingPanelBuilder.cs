using System.Numerics;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Ui;

/// <summary>
/// The loading panel every scene carries: three marks, a progress bar, the percent text and the
/// continue button, which starts non-interactable and lets the loaded scene in. All of it sits
/// above the toast's row, so a notice (a failed ad's, the back key's) never covers the button.
/// </summary>
public static class LoadingPanelBuilder
{
    public static LoadingManager Build(Engine engine, SceneObject? parent, bool active)
    {
        var panel = UiFactory.FullPanel(engine, parent, "LoadingPanel", Color.FromBytes(10, 24, 18));
        panel.SortOrder = 100;
        var root = panel.Owner;

        UiFactory.Label(engine, root, "Title", "SwampBite", new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(800f, 120f), 96f, UiFactory.Accent);
        UiFactory.Label(engine, root, "Hint", "Loading the swamp…", new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(800f, 50f), 30f, Color.White);

        var marks = new Image[3];
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = UiFactory.Box(engine, root, "Mark" + (i + 1), new Vector2(0.5f, 0.48f), new Vector2((i - 1) * 60f, 0f), new Vector2(36f, 36f), UiFactory.Accent);
            mark.CornerRadius = 18f;
            mark.Owner.SetActive(false);
            marks[i] = mark;
        }

        var bar = UiFactory.Bar(engine, root, "LoadingBar", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(640f, 28f));
        var text = UiFactory.Label(engine, root, "LoadingText", "0 %", new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(200f, 44f), 32f, Color.White);

        var manager = root.AddBehaviour<LoadingManager>(m =>
        {
            m.loadingImages = marks;
            m.loadingBar = bar;
            m.loadingText = text;
        });
        var button = UiFactory.Button(engine, root, "ContinueButton", "Continue", new Vector2(0.5f, 0.76f), Vector2.Zero,
            new Vector2(260f, 70f), manager.SwitchScene, interactable: false);
        manager.LoadButton = button;

        root.SetActive(active);
        return manager;
    }
}
