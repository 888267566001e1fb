using SwampBite.Platform;
using static SwampBite.Desktop.Tests.ShotChecks;

namespace SwampBite.Desktop.Tests;

/// <summary>Reads a shown screen's buttons and the panel each lies in, on the 1280×720 canvas.</summary>
internal static class ScreenLayout
{
    /// <summary>A button, its panel, whether the button is what a press on its face reaches, and the colours of its face.</summary>
    public readonly record struct Placed(string Name, RectF Rect, string PanelName, RectF Panel, bool OnTop, Color Face = default, Color Hover = default);

    private static readonly RectF Canvas = new(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight);

    /// <summary>
    /// Every shown button under the screen's root, with its panel: the nearest object above it whose
    /// image is smaller than the whole screen, or the screen itself.
    /// </summary>
    public static List<Placed> Buttons(Engine engine, string rootName)
    {
        var root = engine.FindByName(rootName) ?? throw new InvalidOperationException(rootName + " is not shown");
        var list = new WidgetList();
        list.Collect(engine);
        var placed = new List<Placed>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Widget is not Button button || !IsUnder(button.Owner, root))
            {
                continue;
            }
            string panelName = "the screen";
            var panel = Canvas;
            for (var o = button.Owner.Parent; o is not null; o = o.Parent)
            {
                var image = o.GetBehaviour<Image>();
                if (image is not null && image.IsActiveAndEnabled)
                {
                    var r = image.CanvasRect;
                    if (r.Width < Canvas.Width - 0.5f || r.Height < Canvas.Height - 0.5f)
                    {
                        panelName = o.Name;
                        panel = r;
                        break;
                    }
                }
            }
            var rect = list[i].Rect;
            int top = list.HitTest(new System.Numerics.Vector2(rect.X + 18f, rect.Y + rect.Height * 0.62f));
            bool onTop = top >= 0 && IsUnder(list[top].Widget.Owner, button.Owner);
            placed.Add(new Placed(button.Owner.Name, rect, panelName, panel, onTop, button.CurrentColor, button.HoverColor));
        }
        return placed;
    }

    /// <summary>
    /// The shown buttons of the game behind the screen with a solid face, each wholly on the canvas,
    /// whose face point (<see cref="FacePoint"/>) no button of the screen itself covers.
    /// </summary>
    public static List<Placed> ButtonsBehind(Engine engine, string rootName)
    {
        var root = engine.FindByName(rootName) ?? throw new InvalidOperationException(rootName + " is not shown");
        var list = new WidgetList();
        list.Collect(engine);
        var own = new List<RectF>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Widget is Button && IsUnder(list[i].Widget.Owner, root))
            {
                own.Add(list[i].Rect);
            }
        }
        var behind = new List<Placed>();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i].Rect;
            var face = new System.Numerics.Vector2(r.X + 18f, r.Y + r.Height * 0.62f);
            if (list[i].Widget is Button button && !IsUnder(button.Owner, root) && button.CurrentColor.A >= 0.9f && list[i].Alpha >= 0.9f
                && Inside(r, Canvas) && Inside(r, list[i].Clip) && r.Width >= 40f && !own.Exists(o => o.Contains(face)))
            {
                behind.Add(new Placed(button.Owner.Name, r, "", Canvas, false, button.CurrentColor, button.HoverColor));
            }
        }
        return behind;
    }

    /// <summary>
    /// What a player would see as broken on a shown screen, one line each: two of its buttons on
    /// top of each other; two of its texts on top of each other (a caption is its button's whole
    /// face); a text over a button it is not part of; an image that covers part of a button (an
    /// image either holds a button whole, lies inside it or keeps clear of it); and a button of the
    /// game behind the screen that no image of the screen covers, half-visible and still pressable
    /// around it. Only what shows counts: a widget clipped by its scroll view, by the part it shows.
    /// </summary>
    public static List<string> Faults(Engine engine, string rootName)
    {
        var root = engine.FindByName(rootName) ?? throw new InvalidOperationException(rootName + " is not shown");
        var list = new WidgetList();
        list.Collect(engine);
        var buttons = new List<(Widget W, RectF R)>();
        var texts = new List<(Widget W, RectF R)>();
        var images = new List<(Widget W, RectF R, int Index, float Alpha)>();
        var behind = new List<(Widget W, RectF R, int Index)>();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var r = WidgetList.Intersect(e.Rect, e.Clip);
            if (r.Width < 0.5f || r.Height < 0.5f)
            {
                continue;
            }
            if (!IsUnder(e.Widget.Owner, root))
            {
                if (e.Widget is Button)
                {
                    behind.Add((e.Widget, r, i));
                }
                continue;
            }
            switch (e.Widget)
            {
                case Button:
                    buttons.Add((e.Widget, r));
                    break;
                case Text t when !string.IsNullOrWhiteSpace(t.Value):
                    texts.Add((e.Widget, r));
                    break;
                case Image img:
                    images.Add((e.Widget, r, i, e.Alpha * img.Color.A));
                    break;
            }
        }

        var faults = new List<string>();
        for (int a = 0; a < buttons.Count; a++)
        {
            for (int b = a + 1; b < buttons.Count; b++)
            {
                if (Overlap(buttons[a].R, buttons[b].R) && !Related(buttons[a].W, buttons[b].W))
                {
                    faults.Add($"{Named(buttons[a].W)} at {buttons[a].R} overlaps {Named(buttons[b].W)} at {buttons[b].R}");
                }
            }
        }
        for (int a = 0; a < texts.Count; a++)
        {
            for (int b = a + 1; b < texts.Count; b++)
            {
                if (Overlap(texts[a].R, texts[b].R))
                {
                    faults.Add($"the text {Named(texts[a].W)} at {texts[a].R} overlaps the text {Named(texts[b].W)} at {texts[b].R}");
                }
            }
            foreach (var (button, rect) in buttons)
            {
                if (Overlap(texts[a].R, rect) && !IsUnder(texts[a].W.Owner, button.Owner))
                {
                    faults.Add($"the text {Named(texts[a].W)} at {texts[a].R} lies over the button {Named(button)} at {rect}");
                }
            }
        }
        foreach (var (image, r, _, _) in images)
        {
            foreach (var (button, rect) in buttons)
            {
                if (!Overlap(r, rect) || Inside(r, rect) || Inside(rect, r))
                {
                    continue;
                }
                faults.Add($"the image {Named(image)} at {r} covers part of the button {Named(button)} at {rect}");
            }
        }
        foreach (var (button, rect, index) in behind)
        {
            bool covered = images.Exists(i => i.Index > index && i.Alpha >= 0.3f && Inside(rect, i.R));
            if (!covered)
            {
                faults.Add($"the button {Named(button)} at {rect} behind the screen is not covered by it");
            }
        }
        return faults;
    }

    private static bool Related(Widget a, Widget b) => IsUnder(a.Owner, b.Owner) || IsUnder(b.Owner, a.Owner);

    private static string Named(Widget w) => (w.Owner.Parent is { } p ? p.Name + "/" : "") + w.Owner.Name;

    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>A window pixel on the button's face, clear of its rounded corner, caption and lip.</summary>
    public static (int X, int Y) FacePoint(RectF button, CanvasViewport viewport)
    {
        var w = viewport.ToWindow(new RectF(button.X + 18f, button.Y + button.Height * 0.62f, 1f, 1f));
        return ((int)w.X, (int)w.Y);
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }
        return false;
    }
}
