using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A viewport onto content taller (or wider) than itself. The content widget is a child anchored
/// at the viewport's start edge; the view moves it so that its position follows the scroll value:
/// 0 shows the start of the content, 1 its end. The value lives on <see cref="Bar"/> when there is
/// one, so dragging the bar, dragging the content and the mouse wheel all move the same value.
/// Children are clipped to the viewport.
/// </summary>
public sealed class ScrollView : Widget, IPointerTarget
{
    private float ownValue;
    private float dragStartValue;
    private Vector2 dragStart;

    public Widget? Content;
    public ScrollBar? Bar;
    public bool Horizontal;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float WheelStep = 60f;

    public Color BackColor = Color.Clear;

    public ScrollView()
    {
        ClipChildren = true;
    }

    public float Value
    {
        get => Bar?.Value ?? ownValue;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Bar is not null)
            {
                Bar.Value = v;
            }
            else
            {
                ownValue = v;
            }
        }
    }

    /// <summary>How far the content is moved toward the start for a scroll value, in canvas units.</summary>
    public static float ContentOffset(float value, float contentLength, float viewLength) =>
        Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * MathF.Max(0f, contentLength - viewLength);

    /// <summary>Moves the content to where the value says; runs every frame after the game's steps.</summary>
    protected override void OnLateFrame() => Layout();

    /// <summary>Places the content for the current value at once (the frame loop does it every frame).</summary>
    public void Layout()
    {
        if (Content is null)
        {
            return;
        }
        var view = CanvasRect;
        var content = Content.RectIn(view);
        float contentLength = Horizontal ? content.Width : content.Height;
        float viewLength = Horizontal ? view.Width : view.Height;
        float offset = ContentOffset(Value, contentLength, viewLength);
        Content.Position = Horizontal ? new Vector2(-offset, Content.Position.Y) : new Vector2(Content.Position.X, -offset);
        if (Bar is not null)
        {
            Bar.HandleSize = contentLength > 0f ? Math.Clamp(viewLength / contentLength, 0.05f, 1f) : 1f;
        }
    }

    /// <summary>Scrolls by mouse-wheel notches (positive: toward the start).</summary>
    public void Wheel(float notches)
    {
        float free = FreeLength();
        if (free > 0f)
        {
            Value -= notches * WheelStep / free;
        }
    }

    private float FreeLength()
    {
        if (Content is null)
        {
            return 0f;
        }
        var view = CanvasRect;
        var content = Content.RectIn(view);
        return Horizontal ? content.Width - view.Width : content.Height - view.Height;
    }

    bool IPointerTarget.TakesPointer => true;

    void IPointerTarget.PointerDown(Vector2 pointer, RectF rect)
    {
        dragStart = pointer;
        dragStartValue = Value;
    }

    void IPointerTarget.PointerDrag(Vector2 pointer, RectF rect)
    {
        float free = FreeLength();
        if (free > 0f)
        {
            float moved = Horizontal ? pointer.X - dragStart.X : pointer.Y - dragStart.Y;
            Value = dragStartValue - moved / free;
        }
    }

    void IPointerTarget.PointerUp(Vector2 pointer, bool over)
    {
    }

    void IPointerTarget.PointerCancel()
    {
    }
}
