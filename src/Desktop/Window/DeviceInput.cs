using System.Numerics;
using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Reads the window's devices into the engine's input once a frame: the left mouse button (with
/// every press and release since the last frame, <see cref="MouseButtonLatch"/>) and the pointer as
/// the finger (on the canvas), the wheel, Escape as the back key, and WASD, the arrow
/// keys and the first gamepad's left stick as the joystick.
/// </summary>
internal static class DeviceInput
{
    private const float GamepadDeadZone = 0.18f;

    public static void Read(InputState input, CanvasViewport viewport)
    {
        var pointer = viewport.ToCanvas(Raylib.GetMousePosition());
        MouseButtonLatch.EnsureInstalled(RaylibLog.Target);
        MouseButtonLatch.Drain(input, pointer);
        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        Hold(input, Key.Escape, KeyboardKey.Escape);
        Hold(input, Key.Space, KeyboardKey.Space);
        Hold(input, Key.Enter, KeyboardKey.Enter);
        Hold(input, Key.F11, KeyboardKey.F11);
        Hold(input, Key.F1, KeyboardKey.F1);
        Hold(input, Key.E, KeyboardKey.E);
        Hold(input, Key.H, KeyboardKey.H);
        Hold(input, Key.I, KeyboardKey.I);
        Hold(input, Key.K, KeyboardKey.K);
        Hold(input, Key.M, KeyboardKey.M);
        Hold(input, Key.R, KeyboardKey.R);
        bool w = Hold(input, Key.W, KeyboardKey.W), a = Hold(input, Key.A, KeyboardKey.A);
        bool s = Hold(input, Key.S, KeyboardKey.S), d = Hold(input, Key.D, KeyboardKey.D);
        bool up = Hold(input, Key.Up, KeyboardKey.Up), down = Hold(input, Key.Down, KeyboardKey.Down);
        bool left = Hold(input, Key.Left, KeyboardKey.Left), right = Hold(input, Key.Right, KeyboardKey.Right);

        var stick = new Vector2((d || right ? 1f : 0f) - (a || left ? 1f : 0f), (w || up ? 1f : 0f) - (s || down ? 1f : 0f));
        if (Raylib.IsGamepadAvailable(0))
        {
            var pad = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (pad.Length() > GamepadDeadZone)
            {
                stick += pad;
            }
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
            {
                input.PressKey(Key.Escape);
            }
        }
        input.SetDeviceStick(stick);
    }

    private static bool Hold(InputState input, Key key, KeyboardKey device)
    {
        bool down = Raylib.IsKeyDown(device);
        input.SetKeyHeld(key, down);
        return down;
    }
}
