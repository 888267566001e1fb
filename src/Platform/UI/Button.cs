using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A pressable widget. A press runs its click listeners in the order they were added, only while the
/// button is active and interactable, and makes its object the selected one. A pointer press lands
/// when the pointer goes up over the same button it went down on. Its look follows its state:
/// normal, hover, pressed, disabled.
/// </summary>
public sealed class Button : Widget, IPointerTarget
{
    private readonly List<Action> listeners = new();

    public bool Interactable = true;
    public Color NormalColor = new(0.95f, 0.75f, 0.2f);
    public Color HoverColor = new(1f, 0.83f, 0.32f);
    public Color PressedColor = new(0.82f, 0.6f, 0.12f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.8f);

    /// <summary>Drawn tinted by the state colour instead of the plain rounded panel.</summary>
    public Sprite? Sprite;

    public float CornerRadius = 14f;

    public int ListenerCount => listeners.Count;

    /// <summary>The pointer rests over the button (hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the button and is still held over it (pressed look).</summary>
    public bool IsHeldDown { get; internal set; }

    public Color CurrentColor =>
        !Interactable ? DisabledColor
        : IsHeldDown ? PressedColor
        : IsHovered ? HoverColor
        : NormalColor;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Presses the button as a finger would: nothing happens when hidden or not interactable.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !Interactable)
        {
            return false;
        }
        Engine.Ui.Selected = Owner;
        // A press from outside a frame (a script, a test) runs its handlers in its own engine.
        Engine.MakeCurrent();
        // Index loop: a listener may add more; those run from the next press.
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{this} click listener failed: {ExceptionText.Describe(e)}");
            }
        }
        return true;
    }

    protected override void OnDisabled()
    {
        IsHovered = false;
        IsHeldDown = false;
    }

    bool IPointerTarget.TakesPointer => true;

    void IPointerTarget.PointerDown(Vector2 pointer, RectF rect) => IsHeldDown = Interactable;

    void IPointerTarget.PointerDrag(Vector2 pointer, RectF rect) => IsHeldDown = Interactable && rect.Contains(pointer);

    void IPointerTarget.PointerUp(Vector2 pointer, bool over)
    {
        IsHeldDown = false;
        if (over)
        {
            Press();
        }
    }

    void IPointerTarget.PointerCancel() => IsHeldDown = false;
}
