using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Ui;

/// <summary>
/// A centred modal box over a dimmed screen, hidden until its opener shows it: the message sits in
/// the box's upper part and the buttons along its bottom edge, all laid out inside the box.
/// </summary>
public readonly record struct ModalDialog(SceneObject Root, SceneObject Box, Text Message)
{
    private static readonly Color Shade = Color.FromBytes(0, 0, 0, 150);
    private static readonly Color BoxColor = Color.FromBytes(18, 38, 30);

    /// <summary>The buttons' bottom edge above the box's bottom, their height, and the row they take.</summary>
    private const float ButtonLift = 70f;
    private const float ButtonHeight = 76f;
    private const float ButtonRowHeight = ButtonLift + ButtonHeight;

    public static ModalDialog Build(Engine engine, SceneObject? parent, string name, string message, float width = 700f, float height = 340f)
    {
        var shade = UiFactory.FullPanel(engine, parent, name, Shade);
        var box = UiFactory.Box(engine, shade.Owner, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height), BoxColor);
        box.CornerRadius = 24f;
        // The message fills the box above the row of buttons, whose top lies ButtonRowHeight above the box's bottom.
        var text = UiFactory.Label(engine, box.Owner, "Message", message, new Vector2(0.5f, 0f), new Vector2(0f, 28f),
            new Vector2(width - 60f, height - 28f - ButtonRowHeight - 8f), 34f, Color.White);
        shade.Owner.SetActive(false);
        return new ModalDialog(shade.Owner, box.Owner, text);
    }

    /// <summary>A button on the box's bottom edge, x from the box's centre.</summary>
    public Button AddButton(string name, string caption, float x, Action? action = null, float width = 220f)
    {
        var engine = Box.Engine;
        return UiFactory.Button(engine, Box, name, caption, new Vector2(0.5f, 1f), new Vector2(x, -ButtonLift), new Vector2(width, ButtonHeight), action);
    }
}
