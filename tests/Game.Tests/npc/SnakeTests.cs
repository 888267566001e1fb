/*
 * Checks how SnakeAI picks its action from the distance to a crocodile at the origin, and how it
 * dies. Make builds a fresh world with the snake on the X axis, so the distance passed in is also
 * its starting X. Each test then steps frames and reads the outcome from the transform, the clip
 * player and the strike collider.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class SnakeTests
{
    private sealed record Snake(NpcWorld World, SceneObject Obj, SnakeAI Brain, ClipPlayer Clips, CapsuleCollider Attack, SceneObject Blood);

    private static Snake Make(float distance)
    {
        var world = new NpcWorld();
        var blood = world.Engine.CreateTemplate("SnakeBlood");
        blood.Tag = "Untagged";
        var holder = world.Engine.CreateObject("SnakeNest");
        // The nest stands 100 units off on Z, so a snake that left its parent without keeping its
        // world position would fail the exact position check.
        holder.Transform.Position = new Vector3(0f, 0f, 100f);
        world.Engine.BeginConstruction();
        var snake = world.Engine.CreateObject("Snake", holder);
        snake.Tag = "Snake";
        snake.Transform.Position = new Vector3(distance, 0f, 0f);
        var clips = snake.AddBehaviour<ClipPlayer>();
        clips.AddClip(new PoseClip("move", 1f));
        clips.AddClip(new PoseClip("attack", 1f));
        clips.AddClip(new PoseClip("die", 1f, ClipWrap.Once));
        var attackObj = world.Engine.CreateObject("Attack", snake);
        var attack = attackObj.AddBehaviour<CapsuleCollider>(c => c.IsTrigger = true);
        // The brain goes on last, before EndConstruction, so its clips, strike object and blood
        // template are all in place when construction closes.
        var brain = snake.AddBehaviour<SnakeAI>(s =>
        {
            s.BloodEffect = blood;
            s.SnakeAttack = attackObj;
        });
        world.Engine.EndConstruction();
        return new Snake(world, snake, brain, clips, attack, blood);
    }

    [Fact]
    public void A_snake_twenty_five_units_away_only_turns_to_face_the_crocodile()
    {
        var s = Make(25f);
        s.World.Step(30);
        Assert.Null(s.Obj.Parent);
        Assert.Equal(new Vector3(25f, 0f, 0f), s.Obj.Transform.Position);
        Assert.Equal("", s.Clips.CurrentClip);
        Assert.True(Vector3.Dot(s.Obj.Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void A_snake_in_range_slides_toward_the_crocodile_closing_part_of_the_gap_each_frame()
    {
        var s = Make(10f);
        s.World.Step();
        Assert.Equal("move", s.Clips.CurrentClip);
        Assert.Equal(ClipWrap.Loop, s.Clips.CurrentWrap);
        // One frame closes Dt / 2 of the gap: with a Dt of 0.02, 10 units would become 9.9.
        Assert.Equal(10f * (1f - TestEngine.Dt * 0.5f), s.Obj.Transform.Position.X, 4);

        s.World.StepSeconds(1);
        // The per-frame shrink compounds to about e^-0.5 = 0.607 over a second, leaving roughly
        // 6.07 units.
        Assert.InRange(s.Obj.Transform.Position.X, 5.5f, 6.5f);
    }

    /// <summary>
    /// At 2 units moving and striking overlap: the snake still slides, but the attack clip is the
    /// one left playing. At 1.5 it strikes in place, and at 0.5 it does neither.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "attack", false)]
    [InlineData(2f, "attack", true)]
    [InlineData(0.5f, "", false)]
    public void Close_in_the_snake_strikes(float distance, string clip, bool moves)
    {
        var s = Make(distance);
        s.World.Step();
        Assert.Equal(clip, s.Clips.CurrentClip);
        Assert.Equal(moves, s.Obj.Transform.Position.X < distance);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(1.5f)]
    [InlineData(0.5f)]
    [InlineData(30f)]
    public void A_bitten_snake_dies_on_its_next_frame_whatever_the_distance(float distance)
    {
        var s = Make(distance);
        s.World.Step();

        s.Brain.SnakeDied = true;
        s.World.Step();

        Assert.Equal("die", s.Clips.CurrentClip);
        Assert.Equal(ClipWrap.Once, s.Clips.CurrentWrap);
        Assert.False(s.Attack.Enabled);
        Assert.False(s.Brain.Enabled);
        Assert.NotNull(s.World.Engine.FindByName("SnakeBlood"));
        var where = s.Obj.Transform.Position;

        // Removal falls between 1.9 and 2.1 seconds after death, and comes even though the brain
        // is already disabled.
        s.World.StepSeconds(1.9);
        Assert.False(s.Obj.IsDestroyed);
        Assert.Equal(where, s.Obj.Transform.Position);
        s.World.StepSeconds(0.2);
        Assert.True(s.Obj.IsDestroyed);
    }
}
