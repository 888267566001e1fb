/*
 * These tests check how a character motor turns stick input into movement: direction relative to
 * the camera, speed, turning, swimming, the edge of the world and stopping. One test calls the
 * direction function directly; the others set the stick on the fixture's engine, step whole frames
 * and read the player's pose. The stick keeps its value between frames, so one call drives a whole
 * run.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Controls;

public class CharacterMotorTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(180f, 0f, 1f, 0f, -1f)]
    [InlineData(-90f, 0f, -1f, 1f, 0f)]
    public void UpOnTheStickIsTheCamerasHeadingAndRightIsItsRight(float yaw, float ix, float iy, float wx, float wz)
    {
        // The camera is also tilted by 35 degrees, so the result must be level and still of length
        // 1. At yaw 90 the heading is +X, and stick right then gives -Z.
        var cameraForward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(35f, yaw, 0f));
        var dir = CharacterMotor.DirectionFor(new Vector2(ix, iy), cameraForward);
        Assert.Equal(wx, dir.X, 4);
        Assert.Equal(0f, dir.Y, 4);
        Assert.Equal(wz, dir.Z, 4);
    }

    [Fact]
    public void MovesAtItsSpeedRelativeToTheCameraAndFollowsTheSlope()
    {
        var f = new MotorFixture(cameraYaw: 90f);
        f.Engine.Input.SetStick(new Vector2(0f, 1f));
        f.Step(60);
        // One second at 4 m/s toward the camera's heading (+X), up a 0.1 slope from x = 10.
        Assert.Equal(14f, f.Player.Position.X, 1);
        Assert.Equal(0f, f.Player.Position.Z, 3);
        // The player starts at height 5, well above the ground, so ending at 1.4 shows that height
        // comes from the ground at x = 14.
        Assert.Equal(1.4f, f.Player.Position.Y, 1);
        Assert.False(f.Motor.InWater);
    }

    [Fact]
    public void TurnsTowardTravelAtItsTurnSpeed()
    {
        var f = new MotorFixture(cameraYaw: 0f);
        f.Engine.Input.SetStick(new Vector2(1f, 0f));
        f.Step(30);
        // Half a second at 90 degrees per second: halfway round to face +X.
        Assert.Equal(45f, f.Player.EulerAngles.Y, 0);
        f.Step(60);
        // Ninety frames would allow 135 degrees of turn, so this also checks that the motor stops
        // at the travel direction instead of passing it.
        Assert.Equal(90f, f.Player.EulerAngles.Y, 1);
    }

    [Fact]
    public void FloatsOnTheSurfaceInWaterAndSwimsAtSwimSpeed()
    {
        var f = new MotorFixture(start: new Vector3(0f, 3f, 30f));
        f.Step(2);
        Assert.True(f.Motor.InWater);
        // At z = 30 the ground is at -2 and the water surface at 0; the swim depth of 0.25 puts
        // the player at -0.25.
        Assert.Equal(-0.25f, f.Player.Position.Y, 3);

        f.Engine.Input.SetStick(new Vector2(0f, 1f));
        f.Step(60);
        Assert.Equal(32f, f.Player.Position.Z, 1);
    }

    [Fact]
    public void StopsAtTheEdgeOfTheWorld()
    {
        var f = new MotorFixture(start: new Vector3(49f, 0f, 0f));
        // The diagonal push gives about 2.83 m on each axis in one second. X would reach 51.8 but
        // there is no ground past 50, while Z is free to move.
        f.Engine.Input.SetStick(Vector2.Normalize(new Vector2(1f, 1f)));
        f.Step(60);
        Assert.Equal(50f, f.Player.Position.X, 0);
        Assert.True(f.Player.Position.X <= 50f);
        // Slides along the edge with the rest of the push.
        Assert.True(f.Player.Position.Z > 2f);
    }

    [Fact]
    public void HidingTheJoystickOrPausingStopsIt()
    {
        var f = new MotorFixture();
        var stick = f.Engine.CreateObject("joystick").AddBehaviour<Joystick>();
        f.Motor.Joystick = stick;
        f.Engine.Input.SetStick(new Vector2(0f, 1f));
        f.Step(10);
        float z = f.Player.Position.Z;
        Assert.True(z > 0.5f);

        // The stick value stays pushed from here on, so only the hidden joystick, and later the
        // zero time scale, can hold the player still.
        stick.Owner.SetActive(false);
        f.Step(10);
        Assert.Equal(z, f.Player.Position.Z);

        stick.Owner.SetActive(true);
        f.Engine.Clock.TimeScale = 0f;
        f.Step(10);
        Assert.Equal(z, f.Player.Position.Z);
    }
}
