/*
 * Tests the armed enemy: when it engages, when it fires, and how long its projectiles live. The
 * shooter stands on the Z axis at a chosen distance from the crocodile at the origin, usually held
 * still so that distance stays fixed. Bullets are counted by tag, so a count reflects both shots
 * fired and shots already expired. Timings are therefore chosen around the two-second wait before
 * the first shot and the two-second projectile life.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class ShooterTests
{
    /// <summary>
    /// Makes a bullet template and a shooter that uses it. The projectile is assigned after
    /// construction but before the first frame, so it is in place well ahead of the first shot.
    /// </summary>
    private static (NpcWorld World, SceneObject Shooter, EnemyShooter Brain, NavAgent Agent, Animator Animator, SceneObject Bullet) Shooter(float distance, bool walks = false)
    {
        var world = new NpcWorld();
        var bullet = world.Engine.CreateTemplate("Bullet");
        bullet.Tag = "Bullet";
        // Without gravity the bullet keeps its launch velocity, which allows the exact speed check
        // later.
        bullet.AddBehaviour<RigidBody>(b => b.UseGravity = false);
        bullet.AddBehaviour<SphereCollider>(c =>
        {
            c.Radius = 0.15f;
            c.IsTrigger = true;
        });
        var s = world.Person<EnemyShooter>("Shooter", new Vector3(0f, 0f, distance), walks);
        s.Brain.projectile = bullet;
        return (world, s.Obj, s.Brain, s.Agent, s.Animator, bullet);
    }

    private static int Bullets(Engine engine) => engine.FindAllWithTag("Bullet").Length;

    /// <summary>
    /// Both limits are inclusive: 40 engages and 15 fires, while 41 does neither and 15.5 engages
    /// without firing.
    /// </summary>
    [Theory]
    [InlineData(41f, false, false)]
    [InlineData(40f, true, false)]
    [InlineData(15.5f, true, false)]
    [InlineData(15f, true, true)]
    [InlineData(6f, true, true)]
    public void A_shooter_engages_within_forty_and_fires_only_within_fifteen(float distance, bool engaged, bool fires)
    {
        var (world, _, brain, agent, animator, _) = Shooter(distance);

        // Six seconds covers the two-second wait and several intervals. Intervals are at most as
        // long as a bullet's two-second life, so a firing shooter still has one in flight.
        world.StepSeconds(6);

        Assert.Equal(engaged, brain.runcheck);
        Assert.Equal(engaged, animator.GetBool("Attack"));
        Assert.Equal(engaged, agent.HasDestination);
        Assert.Equal(engaged ? 4f : 2f, agent.Speed);
        if (engaged)
        {
            // The chase heads for the aim point on the crocodile, not for a patrol point.
            Assert.Equal(world.Target.Transform.Position, agent.Destination);
        }
        Assert.Equal(fires, brain.onRange);
        Assert.Equal(fires, animator.GetBool("Shoot"));
        Assert.Equal(fires, Bullets(world.Engine) > 0);
    }

    [Fact]
    public void The_first_shot_comes_two_seconds_after_the_start_then_one_per_interval()
    {
        var (world, shooter, brain, _, _, _) = Shooter(10f);
        // The waits sample 1.95 s and 2.05 s, just before and just after the first shot is due.
        world.StepSeconds(1.95);
        Assert.Equal(0, Bullets(world.Engine));
        Assert.InRange(brain.FireInterval, 1f, 2f);

        world.StepSeconds(0.1);
        var shots = world.Engine.FindAllWithTag("Bullet");
        Assert.Single(shots);
        var shot = shots[0];
        var forward = shooter.Transform.Forward;
        // The shooter stands at +Z and the crocodile at the origin, so facing it means facing -Z.
        Assert.Equal(-1f, forward.Z, 3);
        var body = shot.GetBehaviour<RigidBody>()!;
        Assert.Equal(20f, body.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), forward) > 0.999f);

        // Waiting the shooter's own drawn interval makes the second shot due, whatever value was
        // drawn.
        world.StepSeconds(brain.FireInterval);
        Assert.Equal(2, Bullets(world.Engine));
    }

    [Fact]
    public void A_projectile_lives_two_seconds_even_after_its_shooter_is_bitten()
    {
        var (world, shooter, brain, _, _, _) = Shooter(10f);
        world.StepSeconds(2.05);
        // The shot is picked up before the bite, so its life can be followed after the shooter is
        // gone.
        var shot = world.Engine.FindWithTag("Bullet")!;
        brain.GenerateRagdoll();
        world.Step();
        Assert.True(shooter.IsDestroyed);
        Assert.False(shot.IsDestroyed);

        // The shot is about 0.05 s old at the bite; this wait brings it to about 1.87 s, and the
        // next 0.2 s takes it past two seconds.
        world.StepSeconds(1.8);
        Assert.False(shot.IsDestroyed);
        world.StepSeconds(0.2);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(0, Bullets(world.Engine));
    }

    [Fact]
    public void Leaving_the_fifteen_unit_ring_stops_the_firing_but_not_the_chase()
    {
        var (world, shooter, brain, agent, animator, _) = Shooter(10f);
        world.StepSeconds(2.05);
        Assert.Equal(1, Bullets(world.Engine));

        shooter.Transform.Position = new Vector3(0f, 0f, 30f);
        // Six seconds outlasts the first bullet, so a count of zero means that no new shot was
        // fired at 30 units.
        world.StepSeconds(6);

        Assert.False(brain.onRange);
        Assert.False(animator.GetBool("Shoot"));
        Assert.True(animator.GetBool("Attack"));
        Assert.Equal(0, Bullets(world.Engine));
        Assert.Equal(world.Target.Transform.Position, agent.Destination);

        // At 41 units a fresh shooter would not engage, but one that already has keeps chasing:
        // engagement is not undone by distance.
        shooter.Transform.Position = new Vector3(0f, 0f, 41f);
        world.Step();
        Assert.True(brain.runcheck);
        Assert.Equal(world.Target.Transform.Position, agent.Destination);
    }

    [Fact]
    public void Two_shooters_draw_their_own_intervals_and_fire_independently()
    {
        var world = new NpcWorld();
        var bullet = world.Engine.CreateTemplate("Bullet");
        bullet.Tag = "Bullet";
        var a = world.Person<EnemyShooter>("Shooter", new Vector3(0f, 0f, 8f));
        var b = world.Person<EnemyShooter>("Shooter", new Vector3(8f, 0f, 0f));
        a.Brain.projectile = bullet;
        b.Brain.projectile = bullet;
        // The intervals are read after the first frame, once the shooters have started.
        world.Step();
        Assert.NotEqual(a.Brain.FireInterval, b.Brain.FireInterval);
        Assert.InRange(a.Brain.FireInterval, 1f, 2f);
        Assert.InRange(b.Brain.FireInterval, 1f, 2f);

        world.StepSeconds(2.05);
        // Each shooter has fired once; with intervals of at least a second, neither can have fired
        // twice by now.
        Assert.Equal(2, world.Engine.FindAllWithTag("Bullet").Length);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_firing_ticks()
    {
        var (world, _, _, _, _, _) = Shooter(10f);
        // Time is stopped before the first frame, so none of the two-second wait has run when the
        // frames are driven directly.
        world.Engine.Clock.TimeScale = 0f;
        for (int i = 0; i < 600; i++)
        {
            world.Engine.Frame(TestEngine.Dt);
        }
        Assert.Equal(0, Bullets(world.Engine));
        world.Engine.Clock.TimeScale = 1f;
        // The first shot still needs its full wait after time resumes, so the frozen frames
        // counted for nothing.
        world.StepSeconds(2.05);
        Assert.Equal(1, Bullets(world.Engine));
    }

    [Fact]
    public void An_engaged_shooter_closes_in_on_the_crocodile()
    {
        var (world, shooter, _, agent, _, _) = Shooter(30f, walks: true);
        world.StepSeconds(3);
        Assert.Equal(4f, agent.Speed);
        // Three seconds at speed 4 cover at most 12 units, from 30 to about 18; the limit of 22
        // leaves room for getting up to speed.
        Assert.InRange(shooter.Transform.Position.Z, 0f, 22f);
    }
}
