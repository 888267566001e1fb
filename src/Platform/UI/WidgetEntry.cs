namespace SwampBite.Platform;

/// <summary>One shown widget in drawing order: its rectangle, the clip it lies in, and its faded alpha.</summary>
public struct WidgetEntry
{
    public Widget Widget;
    public RectF Rect;
    public RectF Clip;
    public float Alpha;
    internal int Sort;
    internal int Sequence;
}
