using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Controls;

/// <summary>The motor against ground with holes in it, as solid scenery leaves them.</summary>
public class ObstacleSlideTests
{
    /// <summary>Flat ground ±50 m with a round hole of radius 2 at the origin, where a rock stands.</summary>
    private sealed class GroundWithRock : IGroundProvider
    {
        public bool TryGetGround(float x, float z, out float height)
        {
            height = 0f;
            return MathF.Abs(x) <= 50f && MathF.Abs(z) <= 50f && x * x + z * z > 4f;
        }

        public bool TryGetWater(float x, float z, out float surface)
        {
            surface = 0f;
            return false;
        }
    }

    private static MotorFixture OnRockGround(Vector3 start)
    {
        var f = new MotorFixture(start: start);
        f.Engine.FindByName("World")!.GetBehaviour<GroundSource>()!.Enabled = false;
        f.Engine.CreateObject("Rock").AddBehaviour<GroundSource>(g => g.Provider = new GroundWithRock());
        return f;
    }

    [Theory]
    [InlineData(1.2f, true)]    // well off its middle: slides round it
    [InlineData(-1.5f, true)]
    [InlineData(1.9f, true)]
    [InlineData(0f, false)]     // dead on its middle: stops, up against it
    [InlineData(0.6f, false)]   // near it: the same
    public void Pushed_straight_at_a_rock_it_never_enters_it_and_goes_round_unless_dead_on(float offset, bool round)
    {
        var f = OnRockGround(new Vector3(offset, 0f, -10f));
        f.Engine.Input.SetStick(new Vector2(0f, 1f));
        for (int i = 0; i < 60 * 8; i++)
        {
            f.Step(1);
            var p = f.Player.Position;
            Assert.True(p.X * p.X + p.Z * p.Z > 4f, $"inside the rock at {p} after {i} frames");
        }
        if (round)
        {
            // Past it, on the far side, and going freely again.
            Assert.True(f.Player.Position.Z > 5f, $"stuck at {f.Player.Position}");
            Assert.False(f.Motor.IsBlocked);
        }
        else
        {
            Assert.InRange(f.Player.Position.Z, -2.1f, -1.85f);
            Assert.True(f.Motor.IsBlocked);
        }
    }

    [Fact]
    public void Pushed_straight_at_the_worlds_edge_it_stops_there()
    {
        var f = OnRockGround(new Vector3(20f, 0f, 45f));
        f.Engine.Input.SetStick(new Vector2(0f, 1f));
        f.Step(120);
        Assert.InRange(f.Player.Position.Z, 49.5f, 50f);
        Assert.InRange(f.Player.Position.X, 19.8f, 20.2f);
    }
}
