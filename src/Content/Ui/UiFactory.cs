/*
 * Builds interface elements for scenes: each method creates a named object under the given parent,
 * attaches the behaviour that draws it, and sets place and look in the callback passed to
 * AddBehaviour. The behaviour is returned, so a scene can keep it and change the element later.
 * Nothing is stored here but the shared colours, so a parent has to be created before the elements
 * placed in it.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Ui;

/// <summary>Small builders for interface objects, so scenes read as layouts.</summary>
public static class UiFactory
{
    /// <summary>Dialog boxes: opaque, so nothing behind a box shows through it.</summary>
    public static readonly Color Panel = Color.FromBytes(18, 38, 30);
    /// <summary>
    /// Serves both as the normal colour of buttons and as the fill of bars, so a change here
    /// recolours the two together.
    /// </summary>
    public static readonly Color Accent = Color.FromBytes(246, 190, 60);
    public static readonly Color Swamp = Color.FromBytes(54, 120, 72);

    /// <summary>A panel filling its parent (or the canvas), inset by margin.</summary>
    public static Image FullPanel(Engine engine, SceneObject? parent, string name, Color color, float margin = 0f)
    {
        var obj = engine.CreateObject(name, parent);
        return obj.AddBehaviour<Image>(i =>
        {
            i.Stretch(margin);
            i.Color = color;
        });
    }

    /// <summary>A fixed-size image at an anchor of its parent.</summary>
    public static Image Box(Engine engine, SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = engine.CreateObject(name, parent);
        return obj.AddBehaviour<Image>(i =>
        {
            i.Place(anchor, position, size);
            i.Color = color;
        });
    }

    public static Text Label(Engine engine, SceneObject? parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var obj = engine.CreateObject(name, parent);
        return obj.AddBehaviour<Text>(t =>
        {
            t.Place(anchor, position, size);
            t.Value = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = align;
        });
    }

    /// <summary>A button with a centred caption child named "Text".</summary>
    public static Button Button(Engine engine, SceneObject? parent, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, Action? onClick = null, bool interactable = true)
    {
        var obj = engine.CreateObject(name, parent);
        var button = obj.AddBehaviour<Button>(b =>
        {
            b.Place(anchor, position, size);
            b.Interactable = interactable;
            b.NormalColor = Accent;
        });
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }
        var label = engine.CreateObject("Text", obj);
        label.AddBehaviour<Text>(t =>
        {
            t.Stretch();
            t.Value = caption;
            // Half the button's height, capped at 34: a height of 50 gives 25, a height of 68 or
            // more gives 34. The caption's length plays no part, so a long caption needs a wide
            // enough button.
            t.FontSize = Math.Min(34f, size.Y * 0.5f);
            t.Color = Color.FromBytes(40, 28, 10);
            // The caption covers the whole button, so it has to let the pointer through to the
            // button beneath it.
            t.BlocksPointer = false;
        });
        return button;
    }

    public static Slider Bar(Engine engine, SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        return obj.AddBehaviour<Slider>(s =>
        {
            s.Place(anchor, position, size);
            // Values are fractions of a full bar, so callers scale their own counts to 0..1.
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.FillColor = Accent;
        });
    }
}
