using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A user-interface element. Its rectangle is anchored inside its parent widget's rectangle (or the
/// 1280×720 reference canvas for a widget without a widget parent), in canvas units with y down:
/// the anchors are fractions of the parent's rectangle, the offsets are added to the anchored
/// corners. Equal anchors with <see cref="Size"/> give a fixed-size rectangle around the anchor.
/// </summary>
public abstract class Widget : Behaviour
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    /// <summary>Anchor of the top-left corner, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Anchor of the bottom-right corner, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>Offset of the rectangle's pivot from the anchored point, in canvas units.</summary>
    public Vector2 Position;

    /// <summary>Size added to the anchored span, in canvas units.</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>The point of the rectangle that <see cref="Position"/> places (0,0 top-left; 1,1 bottom-right).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Draw order among siblings is their order; this raises a widget above all others.</summary>
    public int SortOrder;

    /// <summary>Whether a pointer press can land on this widget (and block widgets under it).</summary>
    public bool BlocksPointer = true;

    /// <summary>Children are drawn, and take presses, only inside this widget's rectangle.</summary>
    public bool ClipChildren;

    /// <summary>Multiplies the alpha of this widget and everything below it (fades).</summary>
    public float Alpha = 1f;

    /// <summary>Registers the interface systems the first time a widget appears in an engine.</summary>
    protected override void OnCreated() => UiInputSystem.EnsureInstalled(Engine);

    /// <summary>The rectangle on the reference canvas: x, y of the top-left corner, width, height.</summary>
    public RectF CanvasRect => RectIn(ParentRect());

    /// <summary>The rectangle this widget takes inside a given parent rectangle.</summary>
    public RectF RectIn(RectF parent)
    {
        var min = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var max = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = (max - min) + Size;
        var anchorPoint = min + (max - min) * Pivot;
        var topLeft = anchorPoint + Position - size * Pivot;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    private RectF ParentRect()
    {
        for (var p = Owner.Parent; p is not null; p = p.Parent)
        {
            var w = p.GetBehaviour<Widget>();
            if (w is not null)
            {
                return w.CanvasRect;
            }
        }
        return new RectF(0f, 0f, CanvasWidth, CanvasHeight);
    }

    /// <summary>Places the widget to fill its parent, with a margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>Places a fixed-size widget at an anchor point of its parent, with its pivot there.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
    }
}
