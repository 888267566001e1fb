using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Hud;

/// <summary>
/// The tutorial overlay: three hints shown one after another near the top of the screen, clear of
/// the crocodile (which the camera keeps in the middle), and the skip button.
/// </summary>
public static class TutorialBuilder
{
    private static readonly string[] Hints =
    {
        "Drag the joystick, or press WASD or the arrow keys, to swim and crawl",
        "Bite people: swim into them jaws first",
        "Your health drains: every kill heals you",
    };

    public readonly record struct Parts(SceneObject Root, SceneObject[] Steps);

    public static Parts Build(Engine engine, SceneObject canvas, UI_Manager hud)
    {
        var root = UiFactory.FullPanel(engine, canvas, "TutorialOverlay", Color.FromBytes(0, 0, 0, 90));
        root.SortOrder = 40;
        root.BlocksPointer = false;
        var steps = new SceneObject[Hints.Length];
        for (int i = 0; i < Hints.Length; i++)
        {
            var box = UiFactory.Box(engine, root.Owner, "Step" + (i + 1), new Vector2(0.5f, 0f), new Vector2(-40f, 140f), new Vector2(780f, 100f), UiFactory.Panel);
            box.CornerRadius = 20f;
            UiFactory.Label(engine, box.Owner, "Hint", Hints[i], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(750f, 90f), 30f, Color.White);
            box.Owner.SetActive(false);
            steps[i] = box.Owner;
        }
        UiFactory.Button(engine, root.Owner, "SkipButton", "Skip", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(180f, 64f), hud.Skip);
        root.Owner.SetActive(false);
        return new Parts(root.Owner, steps);
    }
}
