using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// A sideways scrolling list: a container holding the viewport (a scroll view that clips its row)
/// and the scroll bar under it, which carries the scroll value. A row that fits the view whole
/// has nothing to scroll, and its bar is hidden.
/// </summary>
public static class ScrollingRow
{
    /// <summary>Builds the list; returns the container, the row that items go into and the scroll bar.</summary>
    public static (SceneObject List, Image Row, ScrollBar Bar) Build(Engine engine, SceneObject parent, string name, Vector2 anchor, Vector2 viewSize, float rowWidth)
    {
        var list = UiFactory.Box(engine, parent, name, anchor, Vector2.Zero, viewSize + new Vector2(0f, 30f), Color.Clear);
        list.BlocksPointer = false;
        var view = engine.CreateObject(name + "View", list.Owner).AddBehaviour<ScrollView>(v =>
        {
            v.Place(new Vector2(0.5f, 0f), Vector2.Zero, viewSize);
            v.Horizontal = true;
            v.BackColor = Color.FromBytes(0, 0, 0, 60);
        });
        var row = engine.CreateObject(name + "Row", view.Owner).AddBehaviour<Image>(i =>
        {
            i.AnchorMin = new Vector2(0f, 0f);
            i.AnchorMax = new Vector2(0f, 1f);
            i.Pivot = new Vector2(0f, 0.5f);
            i.Size = new Vector2(rowWidth, 0f);
            i.Color = Color.Clear;
            i.BlocksPointer = false;
        });
        var bar = engine.CreateObject(name + "ScrollBar", list.Owner).AddBehaviour<ScrollBar>(b =>
        {
            b.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(viewSize.X - 40f, 14f));
            b.Horizontal = true;
        });
        view.Content = row;
        view.Bar = bar;
        bar.Owner.SetActive(rowWidth > viewSize.X);
        return (list.Owner, row, bar);
    }
}
