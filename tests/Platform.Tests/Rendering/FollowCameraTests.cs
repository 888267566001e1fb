using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Rendering;

public class FollowCameraTests
{
    /// <summary>Moves its object at a fixed velocity every frame.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;

        protected override void OnFrame() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private static (TestEngine T, FollowCamera Camera, Transform Target) World(Vector3 velocity, float turnSpeed, float lookAhead = 0f)
    {
        var t = new TestEngine();
        var target = t.Engine.CreateObject("Target");
        target.AddBehaviour<Mover>(m => m.Velocity = velocity);
        var camera = t.Engine.CreateObject("Camera").AddBehaviour<FollowCamera>(f =>
        {
            f.Target = target.Transform;
            f.Offset = new Vector3(0f, 8f, -10f);
            f.LookOffset = Vector3.Zero;
            f.TurnSpeed = turnSpeed;
            f.LookAhead = lookAhead;
        });
        return (t, camera, target.Transform);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0f)]      // a fixed heading never turns
    [InlineData(5f, 0f, 40f, 90f)]    // travel east: the view swings round behind, to face east
    [InlineData(-5f, 0f, 40f, 270f)]  // travel west
    [InlineData(0f, 5f, 40f, 0f)]     // travel away from the camera: already behind
    [InlineData(0f, -5f, 40f, 180f)]  // travel toward the camera: it swings all the way round behind
    [InlineData(-3f, -4f, 40f, 216.87f)] // toward the camera and aside
    public void The_heading_settles_behind_the_travel_whatever_its_direction(float vx, float vz, float turnSpeed, float expected)
    {
        var (t, camera, target) = World(new Vector3(vx, 0f, vz), turnSpeed);
        t.Step(60 * 6);
        Assert.InRange(MathF.Abs(MathUtil.Wrap360(camera.Heading - expected + 180f) - 180f), 0f, 2f);
        // The camera sits behind the target along its heading, and looks at it.
        var behind = target.Position - camera.Transform.Position;
        behind.Y = 0f;
        float yaw = MathUtil.Wrap360(MathF.Atan2(behind.X, behind.Z) * MathUtil.Rad2Deg);
        Assert.InRange(MathF.Abs(MathUtil.Wrap360(yaw - expected + 180f) - 180f), 0f, 8f);
    }

    [Fact]
    public void The_heading_turns_slowly_so_a_stick_read_against_it_keeps_its_meaning()
    {
        var (t, camera, _) = World(new Vector3(5f, 0f, 0f), 40f);
        t.Step(30);
        Assert.InRange(camera.Heading, 10f, 25f);
    }

    [Fact]
    public void A_reversal_swings_round_faster_than_a_side_turn_and_one_way_only()
    {
        var (t, camera, _) = World(new Vector3(0f, 0f, -5f), 40f);
        float previous = camera.Heading;
        int settledAt = -1;
        for (int frame = 0; frame < 60 * 6 && settledAt < 0; frame++)
        {
            t.Step();
            // Always the same way round: the heading only grows (0 → 180).
            Assert.True(camera.Heading >= previous - 1e-3f, $"frame {frame}: {camera.Heading} after {previous}");
            previous = camera.Heading;
            settledAt = MathF.Abs(camera.Heading - 180f) < 1f ? frame : -1;
        }
        // At 40° a second all the way it would take 4.5 s.
        Assert.InRange(settledAt, 60, 60 * 4);
    }

    [Fact]
    public void With_look_ahead_the_view_aims_ahead_of_an_oncoming_target()
    {
        // A fixed heading, so only the lead moves the view.
        var (plain, plainCamera, _) = World(new Vector3(0f, 0f, -5f), 0f);
        var (leading, leadingCamera, target) = World(new Vector3(0f, 0f, -5f), 0f, lookAhead: 0.7f);
        plain.Step(120);
        leading.Step(120);
        // Ahead is toward the camera: the leading camera sits further along the travel, showing more of what is coming.
        Assert.True(leadingCamera.Transform.Position.Z < plainCamera.Transform.Position.Z - 2f);
        Assert.True(leadingCamera.Transform.Position.Z > target.Position.Z - 10f - 6.5f);
    }
}
