/*
 * Groups small scene behaviours: a spinner, two kinds of turning towards a target, and two scale
 * pulses. Each test builds just the objects its behaviour needs and compares the transform after
 * some frames. Where time scale is zero the frames are run directly, since game time does not
 * advance.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class SceneBehaviourTests
{
    [Fact]
    public void Rotate_spins_a_hundred_degrees_a_second_about_the_vertical()
    {
        var world = new NpcWorld();
        var spinner = world.Engine.CreateObject("Coin");
        spinner.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
        spinner.AddBehaviour<Rotate>();
        world.StepSeconds(0.5);
        // Starting at 10 degrees, half a second at 100 degrees a second ends at 60; the start
        // angle shows that the spin adds to the existing rotation.
        Assert.Equal(60f, spinner.Transform.EulerAngles.Y, 0);
    }

    [Theory]
    [InlineData("Civilianidle", true)]
    [InlineData("Shooter", true)]
    [InlineData("Snake", true)]
    [InlineData("Civilian", false)]
    [InlineData("Boat", false)]
    public void The_turn_to_target_volume_faces_idle_people_shooters_and_snakes_only(string tag, bool turns)
    {
        var world = new NpcWorld();
        var watcher = world.Engine.CreateObject("Watcher");
        var looker = watcher.AddBehaviour<lookatEnemy>();
        var other = world.Engine.CreateObject("Other");
        other.Tag = tag;
        other.Transform.Position = new Vector3(5f, 0f, 0f);
        var collider = other.AddBehaviour<SphereCollider>();
        world.Step();

        // The trigger event is sent directly, so no physical overlap is needed and only the tag
        // decides the outcome.
        world.Engine.SendTrigger(looker, collider, enter: true);

        // The other object lies along +X from the watcher, so a dot product near 1 means it turned
        // to face it.
        Assert.Equal(turns, Vector3.Dot(watcher.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void The_upper_body_aim_turns_the_spine_to_the_target_after_the_animation()
    {
        var world = new NpcWorld();
        // This puts the aim point exactly on the crocodile's origin, which makes the expected
        // direction plain -Z.
        world.Target.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var shooter = world.Engine.CreateObject("Aimer");
        shooter.Transform.Position = new Vector3(0f, 0f, 10f);
        var spine = world.Engine.CreateObject("Spine", shooter);
        shooter.AddBehaviour<Animator>().SetBone(HumanBone.Spine, spine.Transform);
        shooter.AddBehaviour<lookata>(l => l.offset = new Vector3(0f, 90f, 0f));
        world.Step();

        // The look rotation comes first and the 90-degree offset is applied in its local frame;
        // swapping the factors would give a different rotation in general.
        var expected = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY) * MathUtil.FromEuler(0f, 90f, 0f);
        Assert.True(MathUtil.Angle(expected, spine.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void A_soft_pulse_stays_within_two_percent_over_many_cycles_even_at_time_scale_zero()
    {
        var world = new NpcWorld();
        var button = world.Engine.CreateObject("Button");
        // A starting scale of 2 shows that the pulse is relative to the object's own size and not
        // to 1.
        button.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        button.AddBehaviour<BubbleFastNEw>();
        world.Engine.Clock.TimeScale = 0f;
        float min = float.MaxValue;
        float max = float.MinValue;
        // Many cycles are run so that any drift building up from one pulse to the next would leave
        // the range.
        for (int i = 0; i < 60 * 40; i++)
        {
            world.Engine.Frame(TestEngine.Dt);
            min = MathF.Min(min, button.Transform.LocalScale.X);
            max = MathF.Max(max, button.Transform.LocalScale.X);
        }
        // The low point is 2 x 0.98 = 1.96 and the high point is the starting scale of 2.
        Assert.InRange(min, 2f * 0.979f, 2f * 0.981f);
        Assert.InRange(max, 1.999f, 2.001f);
    }

    [Fact]
    public void Disabling_a_pulse_mid_way_leaves_unit_scale_and_the_switch_turns_it_back_on()
    {
        var world = new NpcWorld();
        var flag = world.Engine.CreateObject("Flag");
        var pulse = flag.AddBehaviour<BubbleFast>();
        var holder = world.Engine.CreateObject("Holder");
        holder.AddBehaviour<fLAGbUBBLE>(f => f.FLAG = flag);
        // Seven frames bring the pulse partway down, so the reset to unit scale below is a real
        // change.
        world.Step(7);
        Assert.True(flag.Transform.LocalScale.X < 0.99f);

        // Switching the holder off disables the pulse on the flag, a separate object, and restores
        // its scale at once.
        holder.SetActive(false);
        Assert.False(pulse.Enabled);
        Assert.Equal(Vector3.One, flag.Transform.LocalScale);
        // The scale must stay at one over further frames, proving that the pulse has stopped and
        // was not just reset.
        world.Step(30);
        Assert.Equal(Vector3.One, flag.Transform.LocalScale);

        holder.SetActive(true);
        Assert.True(pulse.Enabled);
        world.Step(12);
        Assert.True(flag.Transform.LocalScale.X < 0.99f);
    }
}
