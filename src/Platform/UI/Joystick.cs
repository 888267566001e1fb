using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// The on-screen joystick. A press inside its rectangle grabs the handle, which follows the pointer
/// up to the ring; <see cref="Value"/> is the handle's offset, each axis -1..1, with +Y meaning up on
/// the screen (forward). While nobody drags it, the keys and gamepad stick of
/// <see cref="InputState.Stick"/> drive it, unless a panel or dialog that blocks the pointer lies over
/// its centre: input never reaches what is behind a screen in front of it. A hidden or disabled
/// joystick gives zero, which is how the game freezes whatever it steers.
/// </summary>
public sealed class Joystick : Widget, IPointerTarget
{
    private Vector2 dragValue;
    private bool dragging;

    /// <summary>Inputs shorter than this read as zero.</summary>
    public float DeadZone = 0.1f;

    /// <summary>Takes the keyboard and gamepad stick when not dragged.</summary>
    public bool ReadStick = true;

    public Color RingColor = new(1f, 1f, 1f, 0.28f);
    public Color HandleColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>The handle's radius as a share of the ring's.</summary>
    public float HandleScale = 0.42f;

    public bool IsDragged => dragging && IsActiveAndEnabled;

    /// <summary>True while a widget that blocks the pointer covers the joystick's centre (kept by the input phase).</summary>
    public bool IsCovered { get; internal set; }

    public Vector2 Value
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return Vector2.Zero;
            }
            var v = dragging ? dragValue : ReadStick && !IsCovered ? Engine.Input.Stick : Vector2.Zero;
            return v.Length() < DeadZone ? Vector2.Zero : v;
        }
    }

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    /// <summary>The joystick's value for a pointer at a place, for a ring centred in rect.</summary>
    public static Vector2 ValueAt(Vector2 pointer, RectF rect)
    {
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f)
        {
            return Vector2.Zero;
        }
        var c = rect.Center;
        var v = new Vector2(pointer.X - c.X, c.Y - pointer.Y) / radius;
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    protected override void OnDisabled()
    {
        dragging = false;
        dragValue = Vector2.Zero;
    }

    bool IPointerTarget.TakesPointer => true;

    void IPointerTarget.PointerDown(Vector2 pointer, RectF rect)
    {
        dragging = true;
        dragValue = ValueAt(pointer, rect);
    }

    void IPointerTarget.PointerDrag(Vector2 pointer, RectF rect) => dragValue = ValueAt(pointer, rect);

    void IPointerTarget.PointerUp(Vector2 pointer, bool over) => ((IPointerTarget)this).PointerCancel();

    void IPointerTarget.PointerCancel()
    {
        dragging = false;
        dragValue = Vector2.Zero;
    }
}
