/*
 * Tests the animal driver, the keyboard controller that feeds it, and the orbit camera, all in a
 * headless world. The driver is called directly first, to tie each call to its animator values and
 * body settings. The controller tests then replace the input service with a fake, so a held letter
 * or axis reaches the driver through ordinary frames. The camera reads the same fake service,
 * which is why the fakes are registered before the behaviours that read them are added.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class AnimalDriverTests
{
    /// <summary>
    /// Builds an animal with animator and body added before the driver, then runs one frame so the
    /// driver has started before a test calls it. Gravity begins switched on, which lets the
    /// swimming test see it go off and return.
    /// </summary>
    private static (NpcWorld World, KomodoDragonCharacter Driver, Animator Animator, RigidBody Body) Animal()
    {
        var world = new NpcWorld();
        var animal = world.Engine.CreateObject("Komodo");
        var animator = animal.AddBehaviour<Animator>();
        var body = animal.AddBehaviour<RigidBody>(b => b.UseGravity = true);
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
        // Leaving the water freezes rotation on all axes, whereas swimming leaves the Y axis free
        // to turn.
        Assert.Equal(BodyConstraints.FreezeRotation, body.Constraints);
        Assert.False(driver.isSwimming);
        Assert.False(animator.GetBool("IsSwimming"));
        Assert.True(body.UseGravity);
        Assert.True(animator.ApplyRootMotion);
    }

    [Fact]
    public void Moving_sets_the_animator_and_pushes_forward_only_while_swimming()
    {
        var (world, driver, animator, body) = Animal();
        // With gravity off, any velocity after the steps could come only from Move, so zero proves
        // that a walking animal gets no push.
        body.UseGravity = false;
        driver.Move(0.5f, -0.25f, 0.5f);
        Assert.Equal(0.5f, animator.GetFloat("Forward"));
        Assert.Equal(-0.25f, animator.GetFloat("Turn"));
        world.Step(3);
        Assert.Equal(Vector3.Zero, body.Velocity);

        driver.SwimStart();
        Assert.Equal(BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ, body.Constraints);
        // No forward or turn input is given, yet the body must still gain speed both forwards and
        // upwards while swimming.
        driver.Move(0f, 0f, 1f);
        Assert.Equal(1f, animator.GetFloat("UpSpeed"));
        world.Step(3);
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
        // The trigger name is also the method name, so reflection lets one test body cover the
        // five actions; renaming a method makes the lookup return null and the test fail.
        typeof(KomodoDragonCharacter).GetMethod(trigger)!.Invoke(driver, null);
        Assert.True(animator.GetTrigger(trigger));
    }

    [Theory]
    [InlineData('H', "Hit")]
    [InlineData('E', "Eat")]
    [InlineData('K', "Death")]
    [InlineData('R', "Rebirth")]
    public void The_keyboard_controller_fires_the_action_of_each_key(char key, string trigger)
    {
        var (world, driver, animator, _) = Animal();
        var controls = new FakeControls { Letter = key };
        world.Engine.Services.Set<IAnimalControls>(controls);
        driver.Owner.AddBehaviour<KomodoDragonUserController>();
        world.Step();
        Assert.True(animator.GetTrigger(trigger));
        // Attack is not tied to these letters, and the fake's fire button is up, so it must stay
        // unset.
        Assert.False(animator.GetTrigger("Attack"));
    }

    [Fact]
    public void The_keyboard_controller_swims_and_moves_from_the_axes_every_physics_step()
    {
        var (world, driver, animator, body) = Animal();
        // The fake keeps reporting 'I' as pressed in each frame until the letter is changed, so
        // the swim request repeats during the run.
        var controls = new FakeControls { Letter = 'I', Vertical = 1f, Horizontal = 0.5f };
        world.Engine.Services.Set<IAnimalControls>(controls);
        driver.Owner.AddBehaviour<KomodoDragonUserController>();
        world.Step(2);
        Assert.True(driver.isSwimming);
        Assert.Equal(1f, animator.GetFloat("Forward"));
        Assert.Equal(0.5f, animator.GetFloat("Turn"));
        Assert.Equal(1f, animator.GetFloat("UpSpeed"));
        // A second of swimming must really move the object, which shows that the axes reach the
        // body and not just the animator.
        world.StepSeconds(1);
        Assert.True(driver.Owner.Transform.Position.Z > 1f);

        controls.Letter = 'M';
        world.Step();
        Assert.False(driver.isSwimming);
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void A_keyboard_controller_without_a_driver_says_so_once_and_stays_off()
    {
        var world = new NpcWorld();
        // Each input is set to something the controller would act on, so its silence comes from
        // the missing driver and not from a lack of input.
        world.Engine.Services.Set<IAnimalControls>(new FakeControls { Letter = 'I', Fire1Pressed = true, Vertical = 1f });
        var animal = world.Engine.CreateObject("Komodo");
        var controller = animal.AddBehaviour<KomodoDragonUserController>();

        // Thirty frames with a single error show that the controller reports once and disables
        // itself, rather than logging in every frame.
        world.Step(30);

        Assert.Equal(1, world.Log.Count(LogLevel.Error));
        Assert.True(world.Log.Contains("KomodoDragonUserController on 'Komodo' has no KomodoDragonCharacter; it stays still"));
        Assert.False(controller.Enabled);
    }

    [Fact]
    public void The_orbit_camera_follows_its_target_smoothly_and_turns_only_while_the_button_is_held()
    {
        var world = new NpcWorld();
        var controls = new FakeControls();
        world.Engine.Services.Set<IAnimalControls>(controls);
        var animal = world.Engine.CreateObject("Komodo");
        var cam = world.Engine.CreateObject("Camera");
        var script = cam.AddBehaviour<KomododragonCameraScript>(c =>
        {
            c.target = animal.Transform;
            c.distance = 6f;
        });
        // The first frame already places the camera at its full distance, with no easing in from
        // where it was created.
        world.Step();
        Assert.Equal(6f, Vector3.Distance(cam.Transform.Position, animal.Transform.Position), 3);

        animal.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Step();
        // Going forward from the camera by the orbit distance gives the point it looks at, so
        // smoothing can be measured apart from the camera's angle.
        var focusAfterOne = cam.Transform.Position + cam.Transform.Forward * 6f;
        // The target jumped 10 units and the focus may cover only about a fifth of that in one
        // frame; a snap would give 10 and no following 0.
        Assert.InRange(focusAfterOne.X, 1.5f, 2.5f);
        world.StepSeconds(2);
        Assert.Equal(6f, Vector3.Distance(cam.Transform.Position, animal.Transform.Position), 1);

        var facing = cam.Transform.Forward;
        // The mouse moves with the button up first, so the near-identical facing proves that the
        // button gates the turn.
        controls.MouseX = 1f;
        world.Step(10);
        Assert.True(Vector3.Dot(facing, cam.Transform.Forward) > 0.9999f);
        controls.LeftMouseHeld = true;
        world.Step(10);
        Assert.True(Vector3.Dot(facing, cam.Transform.Forward) < 0.99f);
        // Turning must leave the distance setting alone.
        Assert.Equal(6f, script.distance);
    }
}
