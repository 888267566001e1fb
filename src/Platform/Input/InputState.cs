using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Input of the current frame. Hosts and scripts write into the pending side at any time; the
/// frame loop latches it once per frame, so every behaviour of a frame sees the same input. Presses
/// and releases are kept until the next latch, so a click whose press and release both fall between
/// two frames is still seen, at the place it was pressed.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] pendingPressed = new bool[KeyCount];
    private readonly bool[] pendingHeld = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private Vector2 pendingStick;
    private Vector2 pendingDeviceStick;
    private float pendingScroll;
    private Vector2 pendingPointer;
    private bool pendingPointerDown;
    private bool pendingPointerPressed;
    private bool pendingPointerReleased;
    private bool pendingReleasedFirst;
    private Vector2 pendingPressPointer;
    private Vector2 pendingReleasePointer;

    /// <summary>True in the frame a key went down.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>
    /// A screen over the game (one of the phone's own) takes a key press for itself: true when the
    /// key went down this frame, and from then on nothing else sees that press this frame. Such
    /// screens step in the input phase, before any behaviour reads the keys.
    /// </summary>
    public bool Take(Key key)
    {
        if (!pressed[(int)key])
        {
            return false;
        }
        pressed[(int)key] = false;
        return true;
    }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => pressed[(int)Key.Escape];

    /// <summary>The joystick fed by keys, a gamepad or a script, each axis in -1..1 (+Y forward).</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Mouse-wheel notches this frame; positive scrolls toward the start (up).</summary>
    public float Scroll { get; private set; }

    /// <summary>The pointer (mouse as the finger) on the 1280×720 reference canvas, y down.</summary>
    public Vector2 Pointer { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Where the pointer went down this frame (the pointer itself may have moved on since).</summary>
    public Vector2 PointerPressedAt { get; private set; }

    /// <summary>Where the pointer went up this frame.</summary>
    public Vector2 PointerReleasedAt { get; private set; }

    /// <summary>True when this frame's release came before its press: a held pointer lifted and put down again.</summary>
    public bool PointerReleasedFirst { get; private set; }

    public void PressKey(Key key)
    {
        pendingPressed[(int)key] = true;
    }

    public void SetKeyHeld(Key key, bool down)
    {
        if (down && !pendingHeld[(int)key])
        {
            pendingPressed[(int)key] = true;
        }
        pendingHeld[(int)key] = down;
    }

    /// <summary>Holds the stick at a value until it is set again (scripts, tests, the autoplay bot).</summary>
    public void SetStick(Vector2 value) => pendingStick = ClampLength(value);

    /// <summary>The host's reading of keys and gamepad, written every frame; added to the held stick.</summary>
    public void SetDeviceStick(Vector2 value) => pendingDeviceStick = ClampLength(value);

    /// <summary>Adds mouse-wheel notches for the next frame.</summary>
    public void AddScroll(float notches) => pendingScroll += notches;

    private static Vector2 ClampLength(Vector2 value)
    {
        if (float.IsNaN(value.X) || float.IsNaN(value.Y))
        {
            return Vector2.Zero;
        }
        float len = value.Length();
        return len > 1f ? value / len : value;
    }

    public void SetPointer(Vector2 position, bool down)
    {
        if (down && !pendingPointerDown && !pendingPointerPressed)
        {
            pendingPointerPressed = true;
            pendingPressPointer = position;
        }
        if (!down && pendingPointerDown && !pendingPointerReleased)
        {
            pendingPointerReleased = true;
            pendingReleasePointer = position;
            pendingReleasedFirst = !pendingPointerPressed;
        }
        pendingPointer = position;
        pendingPointerDown = down;
    }

    internal void Latch()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            pressed[i] = pendingPressed[i];
            held[i] = pendingHeld[i];
            pendingPressed[i] = false;
        }
        Stick = ClampLength(pendingStick + pendingDeviceStick);
        Scroll = pendingScroll;
        pendingScroll = 0f;
        Pointer = pendingPointer;
        PointerDown = pendingPointerDown;
        PointerPressed = pendingPointerPressed;
        PointerReleased = pendingPointerReleased;
        PointerPressedAt = pendingPointerPressed ? pendingPressPointer : pendingPointer;
        PointerReleasedAt = pendingPointerReleased ? pendingReleasePointer : pendingPointer;
        PointerReleasedFirst = pendingReleasedFirst && pendingPointerPressed;
        pendingPointerPressed = false;
        pendingPointerReleased = false;
        pendingReleasedFirst = false;
    }
}
