using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Controls;

/// <summary>The motor under a camera that swings round behind it: a held push keeps its way while the view comes round.</summary>
public class HeldPushTests
{
    private static (MotorFixture F, FollowCamera Camera) Follow(Vector3 start)
    {
        var f = new MotorFixture(start: start);
        var camera = f.CameraObject.AddBehaviour<FollowCamera>(c =>
        {
            c.Target = f.Player;
            c.Offset = new Vector3(0f, 8.5f, -11.5f);
            c.LookOffset = new Vector3(0f, 0.5f, 5f);
            c.TurnSpeed = 40f;
        });
        f.Motor.CameraTransform = f.CameraObject.Transform;
        return (f, camera);
    }

    [Theory]
    [InlineData(0f, -1f, 180f)]  // back: straight at the camera, which comes round behind
    [InlineData(1f, 0f, 90f)]    // right
    [InlineData(-1f, -1f, 225f)] // back and left
    public void Holding_a_push_walks_straight_while_the_camera_comes_round_behind(float x, float y, float travel)
    {
        var (f, camera) = Follow(new Vector3(0f, 0f, 40f));
        f.Step(2);
        var stick = Vector2.Normalize(new Vector2(x, y));
        f.Engine.Input.SetStick(stick);
        var from = f.Player.Position;
        f.Step(60 * 8);

        // One straight line along the way the push meant when it began.
        var moved = f.Player.Position - from;
        float heading = MathUtil.Wrap360(MathF.Atan2(moved.X, moved.Z) * MathUtil.Rad2Deg);
        Assert.InRange(MathF.Abs(MathUtil.Wrap360(heading - travel + 180f) - 180f), 0f, 1f);
        // At its swimming speed (the fixture starts it in the pond) all the way.
        Assert.True(moved.Length() > 2f * 8f * 0.95f, $"moved only {moved.Length()} m");
        // And the view is behind it now.
        Assert.InRange(MathF.Abs(MathUtil.Wrap360(camera.Heading - travel + 180f) - 180f), 0f, 2f);
    }

    [Fact]
    public void Letting_go_or_pushing_a_new_way_reads_the_cameras_heading_afresh()
    {
        var (f, camera) = Follow(new Vector3(0f, 0f, 40f));
        f.Step(2);
        f.Engine.Input.SetStick(new Vector2(1f, 0f));
        f.Step(60 * 6);
        Assert.InRange(camera.Heading, 85f, 95f);

        // Up now means the camera's heading, which has come round to face +X.
        f.Engine.Input.SetStick(new Vector2(0f, 1f));
        var from = f.Player.Position;
        f.Step(30);
        var moved = f.Player.Position - from;
        Assert.True(moved.X > 0.9f && MathF.Abs(moved.Z) < 0.1f, $"moved {moved}");

        f.Engine.Input.SetStick(Vector2.Zero);
        f.Step(2);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(f.Motor.StickForward with { Y = 0f }), Vector3.UnitX), 0.99f, 1f);
    }
}
