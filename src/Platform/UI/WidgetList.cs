namespace SwampBite.Platform;

/// <summary>
/// The shown widgets in drawing order: depth first over the scene in hierarchy order, so children
/// draw over their parents and later siblings over earlier ones; a widget's <see cref="Widget.SortOrder"/>
/// (inherited by its subtree) lifts it above everything of a lower order. The last entry is the
/// topmost, which is where pointer presses look first. Hidden objects and disabled widgets (and
/// everything under a hidden object) are left out. Subtrees without widgets are not entered.
/// </summary>
public sealed class WidgetList
{
    private static readonly RectF Canvas = new(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight);

    private WidgetEntry[] entries = new WidgetEntry[64];
    private bool anySorted;

    public int Count { get; private set; }

    public ref WidgetEntry this[int index] => ref entries[index];

    /// <summary>Rebuilds the list from the engine's scene.</summary>
    public void Collect(Engine engine)
    {
        Count = 0;
        anySorted = false;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], Canvas, Canvas, 0, 1f);
        }
        if (anySorted)
        {
            SortByOrder();
        }
    }

    private void Visit(SceneObject obj, RectF parentRect, RectF clip, int sort, float alpha)
    {
        if (obj.WidgetCount == 0 || !obj.ActiveInHierarchy || obj.IsDestroying)
        {
            return;
        }
        var rect = parentRect;
        var childClip = clip;
        bool first = true;
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Widget w || w.IsDestroyed)
            {
                continue;
            }
            var own = w.RectIn(parentRect);
            if (first)
            {
                // The first widget of an object gives the rectangle its children are laid out in.
                first = false;
                rect = own;
                if (w.SortOrder != 0)
                {
                    sort = w.SortOrder;
                    anySorted = true;
                }
                alpha *= Math.Clamp(w.Alpha, 0f, 1f);
                if (w.ClipChildren)
                {
                    childClip = Intersect(clip, own);
                }
            }
            if (!w.IsActiveAndEnabled)
            {
                continue;
            }
            Add(w, own, clip, sort, alpha);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], rect, childClip, sort, alpha);
        }
    }

    private void Add(Widget w, RectF rect, RectF clip, int sort, float alpha)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }
        entries[Count] = new WidgetEntry { Widget = w, Rect = rect, Clip = clip, Alpha = alpha, Sort = sort, Sequence = Count };
        Count++;
    }

    /// <summary>The index of the topmost entry under a point that blocks the pointer, or -1.</summary>
    public int HitTest(System.Numerics.Vector2 point)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            if (e.Widget.BlocksPointer && e.Rect.Contains(point) && e.Clip.Contains(point))
            {
                return i;
            }
        }
        return -1;
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// Insertion sort by sort order, then hierarchy sequence: allocation-free, and nearly linear because
    /// the list comes out of the walk in sequence and only lifted subtrees move.
    /// </summary>
    private void SortByOrder()
    {
        for (int i = 1; i < Count; i++)
        {
            var item = entries[i];
            int j = i - 1;
            while (j >= 0 && Before(item, entries[j]))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    private static bool Before(in WidgetEntry a, in WidgetEntry b) =>
        a.Sort != b.Sort ? a.Sort < b.Sort : a.Sequence < b.Sequence;
}
