/*
 * Checks how rigid bodies move under forces, gravity and constraints. Each test builds its own
 * engine, places a body, pushes or drops it, steps a fixed number of frames and compares the pose
 * or velocity with a value worked out by hand. Sixty steps make one second, so distances follow
 * directly from the speeds. The two projectile tests share BulletTemplate and launch instances of
 * it with an impulse.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Makes a template rather than a live object, so a test must instantiate it before anything
    /// flies. The collider is a trigger, which lets a bullet report a hit without being stopped by
    /// it.
    /// </summary>
    private static SceneObject BulletTemplate(Engine engine, bool gravity)
    {
        var bullet = engine.CreateTemplate("Bullet");
        bullet.Tag = "Bullet";
        bullet.AddBehaviour<RigidBody>(b =>
        {
            b.Mass = 0.5f;
            b.UseGravity = gravity;
        });
        bullet.AddBehaviour<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.1f;
        });
        return bullet;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    [InlineData(-30f)]
    public void A_projectile_given_an_impulse_flies_along_the_shooters_forward(float yaw)
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var shooter = engine.Place("Shooter", new Vector3(3f, 1f, -2f));
        shooter.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var template = BulletTemplate(engine, gravity: false);
        var forward = shooter.Transform.Forward;
        // The start is one metre ahead of the shooter and is kept, so the distance flown can be
        // measured from it.
        var start = shooter.Transform.Position + forward;

        var shot = engine.Instantiate(template, start, shooter.Transform.Rotation);
        shot.GetBehaviour<RigidBody>()!.AddForce(forward * 20f, ForceMode.Impulse);
        t.Step(60);

        var travelled = shot.Transform.Position - start;
        // 20 N·s on 0.5 kg is 40 m/s.
        Assert.InRange(travelled.Length(), 39f, 41f);
        // A dot product above 0.9999 allows less than one degree between the flight and the
        // facing.
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), forward) > 0.9999f);
        // Neither drag nor gravity may have changed the speed after one second.
        Assert.Equal(forward * 40f, shot.GetBehaviour<RigidBody>()!.Velocity, new VectorComparer(1e-3f));
    }

    [Fact]
    public void A_projectile_hits_the_trigger_in_its_path_with_its_tag()
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var target = engine.Place("Targetforhit", new Vector3(0f, 0f, 10f));
        target.AddBehaviour<CapsuleCollider>(c => c.IsTrigger = true);
        var hits = target.AddBehaviour<TriggerRecorder>();
        var shot = engine.Instantiate(BulletTemplate(engine, gravity: false), new Vector3(0f, 0f, 1f), Quaternion.Identity);
        // 5 N·s on 0.5 kg is 10 m/s. In the 90 steps below the shot goes 15 m, from z = 1 to z =
        // 16, well past the target at z = 10, so both the enter and the leave fall within the run.
        shot.GetBehaviour<RigidBody>()!.AddForce(Vector3.UnitZ * 5f, ForceMode.Impulse);

        t.Step(90);

        // It flies through: in once, out once.
        Assert.Equal(new[] { true, false }, hits.Events.Select(e => e.Enter));
        // The tag was set on the template, so the instance has to carry it over.
        Assert.True(hits.Events[0].Other.Owner.CompareTag("Bullet"));
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_the_ground_and_never_sinks_into_it()
    {
        var t = new TestEngine();
        var engine = t.Engine;
        // A slope: the height rises 0.5 m per metre along X.
        var heights = new float[] { 0f, 5f, 0f, 5f };
        // Two by two heights, 10 m apart, going from 0 at x = 0 to 5 at x = 10 on both rows. Under
        // the crate at x = 4 the ground is at 2.
        PhysicsWorld.Of(engine).Ground = new HeightFieldGround(0f, 0f, 10f, 2, 2, heights);
        var box = engine.Place("Crate", new Vector3(4f, 12f, 5f));
        var body = box.AddBehaviour<RigidBody>();
        box.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(1f, 2f, 1f));

        float lowest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            t.Step();
            // The gap between the middle of the crate's underside, 1 m below its centre, and the
            // slope there. Taking the lowest gap of all frames also catches a crate that dips in
            // and is pushed out again.
            lowest = MathF.Min(lowest, box.Transform.Position.Y - 1f - (box.Transform.Position.X * 0.5f));
        }

        Assert.True(body.IsGrounded);
        Assert.InRange(lowest, -1e-3f, 20f);
        // Ground height 2 plus half the crate's height of 2. The value also shows that the crate
        // has not slid along the slope.
        Assert.Equal(2f + 1f, box.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces()
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Boat", new Vector3(0f, 2f, 0f));
        var body = obj.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
        body.AddForce(Vector3.UnitX * 100f);
        t.Step(30);
        // Compared exactly, because a kinematic body may not drift at all.
        Assert.Equal(new Vector3(0f, 2f, 0f), obj.Transform.Position);
    }

    [Theory]
    [InlineData(BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ, true)]
    [InlineData(BodyConstraints.FreezeRotation, false)]
    [InlineData(BodyConstraints.None, true)]
    public void Torque_about_up_turns_the_body_unless_yaw_is_frozen_and_frozen_axes_never_tilt(BodyConstraints constraints, bool turns)
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Komodo", Vector3.Zero);
        var body = obj.AddBehaviour<RigidBody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = constraints;
        });
        // A push about up and a stronger one about the X axis.
        body.AddTorque(Vector3.UnitY * 0.2f, ForceMode.Impulse);
        body.AddTorque(Vector3.UnitX * 0.5f, ForceMode.Impulse);
        t.Step(30);

        var forward = obj.Transform.Forward;
        float yaw = MathF.Abs(MathUtil.SignedYaw(Vector3.UnitZ, forward));
        // Five degrees is enough to tell a real turn from rounding noise.
        Assert.Equal(turns, yaw > 5f);
        bool tilted = MathF.Abs(obj.Transform.Up.Y - 1f) > 1e-4f;
        // Up.Y stays at 1 as long as the body turns about the vertical only. The X push must tip
        // it when rotation about X is free, as with None, and must leave no trace when it is
        // frozen.
        Assert.Equal((constraints & BodyConstraints.FreezeRotationX) == 0, tilted);
    }

    [Fact]
    public void A_force_along_the_bodys_own_axes_follows_its_facing()
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Swimmer", Vector3.Zero);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var body = obj.AddBehaviour<RigidBody>(b => b.UseGravity = false);
        // At a yaw of 90° the body's own +Z points along world +X. VelocityChange leaves mass out,
        // so the speed is 3 m/s and one second brings it about 3 m along X and nowhere along Z.
        body.AddRelativeForce(Vector3.UnitZ * 3f, ForceMode.VelocityChange);
        t.Step(60);
        Assert.True(obj.Transform.Position.X > 2.9f);
        Assert.Equal(0f, obj.Transform.Position.Z, 3);
    }
}
