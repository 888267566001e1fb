using SwampBite.Platform;

namespace SwampBite.Desktop.Tests;

/// <summary>Reads a shown screen's buttons and the panel each lies in, on the 1280×720 canvas.</summary>
internal static class ScreenLayout
{
    /// <summary>A button, its panel, and whether the button is what a press on its face reaches.</summary>
    public readonly record struct Placed(string Name, RectF Rect, string PanelName, RectF Panel, bool OnTop);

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
            placed.Add(new Placed(button.Owner.Name, rect, panelName, panel, onTop));
        }
        return placed;
    }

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
