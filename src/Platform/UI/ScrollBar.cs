using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A scroll bar: a handle on a track. <see cref="Value"/> runs from 0 (handle at the start: top,
/// or left when horizontal) to 1 (at the end). <see cref="HandleSize"/> is the handle's share of
/// the track; a scroll view sets it from how much of its content shows.
/// </summary>
public sealed class ScrollBar : Widget, IPointerTarget
{
    private readonly List<Action<float>> listeners = new();
    private float value;
    private float grab;

    public bool Horizontal;
    public bool Interactable = true;
    public Color TrackColor = new(0f, 0f, 0f, 0.25f);
    public Color HandleColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>The handle's share of the track, 0.05 to 1.</summary>
    public float HandleSize = 0.2f;

    public float Value
    {
        get => value;
        set
        {
            float next = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (next == this.value)
            {
                return;
            }
            this.value = next;
            for (int i = 0; i < listeners.Count; i++)
            {
                listeners[i](next);
            }
        }
    }

    public void AddListener(Action<float> listener) => listeners.Add(listener);

    /// <summary>The handle's rectangle inside a track rectangle.</summary>
    public RectF HandleRect(RectF track)
    {
        float size = Math.Clamp(HandleSize, 0.05f, 1f);
        if (Horizontal)
        {
            float w = track.Width * size;
            return new RectF(track.X + (track.Width - w) * value, track.Y, w, track.Height);
        }
        float h = track.Height * size;
        return new RectF(track.X, track.Y + (track.Height - h) * value, track.Width, h);
    }

    bool IPointerTarget.TakesPointer => Interactable;

    void IPointerTarget.PointerDown(Vector2 pointer, RectF rect)
    {
        var handle = HandleRect(rect);
        float along = Horizontal ? pointer.X - handle.X : pointer.Y - handle.Y;
        float length = Horizontal ? handle.Width : handle.Height;
        // Grabbing the handle keeps the grab point under the pointer; a press on the track centres the handle there.
        grab = along >= 0f && along <= length ? along : length / 2f;
        Follow(pointer, rect);
    }

    void IPointerTarget.PointerDrag(Vector2 pointer, RectF rect) => Follow(pointer, rect);

    void IPointerTarget.PointerUp(Vector2 pointer, bool over)
    {
    }

    void IPointerTarget.PointerCancel()
    {
    }

    private void Follow(Vector2 pointer, RectF rect)
    {
        float size = Math.Clamp(HandleSize, 0.05f, 1f);
        float track = Horizontal ? rect.Width : rect.Height;
        float free = track * (1f - size);
        if (free <= 0f)
        {
            return;
        }
        float start = Horizontal ? pointer.X - rect.X : pointer.Y - rect.Y;
        Value = (start - grab) / free;
    }
}
