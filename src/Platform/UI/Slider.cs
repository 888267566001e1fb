using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled from the
/// left. An interactable slider follows the pointer while it is dragged.
/// </summary>
public sealed class Slider : Widget, IPointerTarget
{
    private readonly List<Action<float>> listeners = new();
    private float value;

    public float MinValue;
    public float MaxValue = 1f;
    public Color BackColor = new(0.15f, 0.15f, 0.15f, 0.85f);
    public Color FillColor = new(0.3f, 0.8f, 0.3f);

    /// <summary>Whether the pointer can drag it; display bars (loading, health) leave it off.</summary>
    public bool Interactable;

    public float Value
    {
        get => value;
        set
        {
            float next = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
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

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Runs with the new value whenever it changes.</summary>
    public void AddListener(Action<float> listener) => listeners.Add(listener);

    bool IPointerTarget.TakesPointer => Interactable;

    void IPointerTarget.PointerDown(Vector2 pointer, RectF rect) => Follow(pointer, rect);

    void IPointerTarget.PointerDrag(Vector2 pointer, RectF rect) => Follow(pointer, rect);

    void IPointerTarget.PointerUp(Vector2 pointer, bool over)
    {
    }

    void IPointerTarget.PointerCancel()
    {
    }

    private void Follow(Vector2 pointer, RectF rect)
    {
        if (rect.Width > 0f)
        {
            Value = MinValue + (MaxValue - MinValue) * Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f);
        }
    }
}
