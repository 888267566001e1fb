using System.Numerics;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class AnimalDriverTests
{
    private static (NpcWorld World, KomodoDragonCharacter Driver, ParamAnimator Animator, FlyingBody Body) Animal()
    {
        var world = new NpcWorld();
        var animal = world.Engine.CreateObject("Komodo");
        var animator = animal.AddBehaviour<ParamAnimator>();
        var body = animal.AddBehaviour<FlyingBody>(b => b.UseGravity = true);
        var driver = animal.AddBehaviour<KomodoDragonCharacter>();
        world.Step();
        return (world, driver, animator, body);
    }

    [Fact]
    public void Swimming_switches_gravity_and_root_motion_off_and_back_on()
    {
        var (_, driver, animator, body) = Animal();
        driver.SwimStart();
        Assert.True(driver.isSwimming);
        Assert.True(animator.GetBool("IsSwimming"));
        Assert.False(body.UseGravity);
        Assert.False(animator.ApplyRootMotion);

        driver.SwimEnd();
        Assert.False(driver.isSwimming);
        Assert.False(animator.GetBool("IsSwimming"));
        Assert.True(body.UseGravity);
        Assert.True(animator.ApplyRootMotion);
    }

    [Fact]
    public void Moving_sets_the_animator_and_pushes_forward_only_while_swimming()
    {
        var (_, driver, animator, body) = Animal();
        driver.Move(0.5f, -0.25f, 0.5f);
        Assert.Equal(0.5f, animator.GetFloat("Forward"));
        Assert.Equal(-0.25f, animator.GetFloat("Turn"));
        Assert.Equal(Vector3.Zero, body.Velocity);

        driver.SwimStart();
        driver.Move(0f, 0f, 1f);
        Assert.Equal(1f, animator.GetFloat("UpSpeed"));
        Assert.True(body.Velocity.Z > 0f);
        Assert.True(body.Velocity.Y > 0f);
    }

    [Theory]
    [InlineData("Attack")]
    [InlineData("Hit")]
    [InlineData("Eat")]
    [InlineData("Death")]
    [InlineData("Rebirth")]
    public void Each_action_fires_its_trigger(string trigger)
    {
        var (_, driver, animator, _) = Animal();
        typeof(KomodoDragonCharacter).GetMethod(trigger)!.Invoke(driver, null);
        Assert.Equal(1, animator.TriggerCount(trigger));
    }
}
