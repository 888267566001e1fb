/*
 * Drives a Joystick through the engine's input and reads back its Value, first by pointer, then by
 * the device stick. Input set on the engine reaches the stick when a frame runs, so each change is
 * followed by a Step before the check. The last test puts a panel over the stick to see who gets
 * the keys.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

public class JoystickTests
{
    [Fact]
    public void DraggingGivesTheOffsetWithUpAsForwardAndLettingGoCentresIt()
    {
        var ui = new UiFixture();
        var stick = ui.Add<Joystick>("joystick", new Vector2(200f, 500f), new Vector2(200f, 200f));
        ui.Engine.Input.SetPointer(new Vector2(200f, 500f), true);
        ui.Step();
        ui.Engine.Input.SetPointer(new Vector2(250f, 400f), true);
        ui.Step();
        // (50, 100) from the centre of a ring of radius 100: past the ring, so clamped to length 1.
        Assert.Equal(0.447f, stick.Value.X, 3);
        // Canvas y grows downward, so moving from 500 to 400 counts as +100; 100 / 111.8 = 0.894.
        Assert.Equal(0.894f, stick.Value.Y, 3);

        ui.Engine.Input.SetPointer(new Vector2(250f, 400f), false);
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void KeysDriveItAndHidingItStopsItsOutput()
    {
        var ui = new UiFixture();
        var stick = ui.Add<Joystick>("joystick", new Vector2(200f, 500f), new Vector2(200f, 200f));
        ui.Engine.Input.SetDeviceStick(new Vector2(0f, 1f));
        ui.Step();
        Assert.Equal(new Vector2(0f, 1f), stick.Value);

        stick.Owner.SetActive(false);
        // No frame runs after the hiding, so Value must read zero at once.
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void APanelInFrontTakesTheKeysAwayFromTheJoystickBehindIt(bool blocks, float expected)
    {
        var ui = new UiFixture();
        var stick = ui.Add<Joystick>("joystick", new Vector2(200f, 500f), new Vector2(200f, 200f));
        ui.Engine.Input.SetDeviceStick(new Vector2(0f, 1f));
        ui.Step();
        Assert.Equal(1f, stick.Value.Y);

        // Centred at (640, 360), the panel covers 0..1280 by 0..720 and so the whole joystick;
        // only BlocksPointer differs between the cases.
        var panel = ui.Add<Image>("LoadingPanel", new Vector2(640f, 360f), new Vector2(1280f, 720f), setup: i => i.BlocksPointer = blocks);
        ui.Step();
        Assert.Equal(expected, stick.Value.Y);

        // A panel elsewhere on the screen, or one taken away again, leaves the joystick its keys.
        panel.Owner.SetActive(false);
        // This one spans x 1000..1200 and y 0..200, clear of the joystick at x 100..300 and y
        // 400..600.
        ui.Add<Image>("Corner", new Vector2(1100f, 100f), new Vector2(200f, 200f));
        ui.Step();
        Assert.Equal(1f, stick.Value.Y);
    }
}
