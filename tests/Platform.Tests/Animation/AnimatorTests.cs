/*
 * Checks how the Animator turns named parameters into bone rotations and root movement through its
 * layers. Model builds a small creature whose cycle, pulse and hold layers share a parameter set;
 * tests change a parameter, step the engine and measure how far a bone has turned from rest. The
 * expected numbers rest on a step of 1/60 s, so 30 frames are half a second. SpineAim adds a turn
 * in the late frame, after the animator has written its pose, to show that outside changes do not
 * pile up.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A small creature: root with an animator, a leg, a jaw and a body to fall over.</summary>
    private sealed class Model
    {
        /// <summary>
        /// The bones come before the layers because the layers hold references to their transforms.
        /// A template has no parent, so that argument is ignored when template is true.
        /// </summary>
        public Model(Engine engine, SceneObject? parent = null, bool template = false)
        {
            Root = template ? engine.CreateTemplate("Croc") : engine.Place("Croc", Vector3.Zero, parent);
            Body = engine.CreateObject("Body", Root);
            Leg = engine.CreateObject("Leg", Body);
            Jaw = engine.CreateObject("Jaw", Body);
            Jaw.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.8f);
            Animator = Root.AddBehaviour<Animator>();
            Animator.AddLayer(new CycleLayer { Bone = Leg.Transform, WeightParameter = "Run", Amplitude = 30f, Frequency = 2f, BlendTime = 0f });
            Animator.AddLayer(new PulseLayer { Bone = Jaw.Transform, Trigger = "bite", Amplitude = 40f, Duration = 0.3f });
            // Reads the same trigger as the jaw on purpose, which lets a test see whether one
            // firing reaches both layers. The hold layer below turns this bone as well.
            Animator.AddLayer(new PulseLayer { Bone = Body.Transform, Trigger = "bite", Amplitude = 10f, Duration = 0.3f });
            Animator.AddLayer(new HoldLayer { Bone = Body.Transform, WeightParameter = "Death", Rotation = new Vector3(0f, 0f, 90f), BlendTime = 0.5f });
            Animator.SetBone(HumanBone.Spine, Body.Transform);
        }

        public SceneObject Root { get; }

        public SceneObject Body { get; }

        public SceneObject Leg { get; }

        public SceneObject Jaw { get; }

        public Animator Animator { get; }
    }

    /// <summary>
    /// Bones are created unrotated, so identity is their rest pose. The angle has no sign: a swing
    /// to either side reads as positive.
    /// </summary>
    private static float AngleFromRest(SceneObject bone) => MathUtil.Angle(Quaternion.Identity, bone.Transform.LocalRotation);

    [Fact]
    public void Parameters_are_kept_by_name_and_kind()
    {
        var t = new TestEngine();
        var a = t.Engine.Place("A", Vector3.Zero).AddBehaviour<Animator>();
        a.SetBool("Swiming", true);
        a.SetFloat("Forward", 0.75f);
        a.SetInteger("Stage", 3);
        a.SetTrigger("bite");
        Assert.True(a.GetBool("Swiming"));
        // Names are case-sensitive, so "swiming" is a different parameter, and one never set reads
        // as false.
        Assert.False(a.GetBool("swiming"));
        Assert.Equal(0.75f, a.GetFloat("Forward"));
        Assert.Equal(3, a.GetInteger("Stage"));
        Assert.True(a.GetTrigger("bite"));
        Assert.False(a.HasParameter("Death"));
        Assert.False(a.GetBool("Death"));
        a.SetBool("Swiming", false);
        Assert.False(a.GetBool("Swiming"));
        Assert.Equal(AnimatorParameterKind.Trigger, Assert.Single(a.Parameters, p => p.Name == "bite").Kind);
    }

    [Fact]
    public void A_trigger_is_taken_by_every_layer_that_reads_it_and_then_cleared()
    {
        var t = new TestEngine();
        var m = new Model(t.Engine);
        t.Step();
        m.Animator.SetTrigger("bite");
        // Six frames are 0.1 s, inside the 0.3 s pulse. Had the first layer used up the trigger
        // for itself, the body would still be at rest.
        t.Step(6);
        // Both pulses answered one firing, and it is spent.
        Assert.True(AngleFromRest(m.Jaw) > 20f);
        Assert.True(AngleFromRest(m.Body) > 4f);
        Assert.False(m.Animator.GetTrigger("bite"));
        // Another 0.5 s takes both pulses past their end, and the jaw must be back at rest, not
        // left slightly turned.
        t.Step(30);
        Assert.True(AngleFromRest(m.Jaw) < 0.01f);

        // Nothing reads "Hit" on this model: it stays set.
        m.Animator.SetTrigger("Hit");
        t.Step(5);
        Assert.True(m.Animator.GetTrigger("Hit"));
    }

    [Fact]
    public void A_swing_runs_only_while_its_parameter_is_on_and_never_adds_up()
    {
        var t = new TestEngine();
        var m = new Model(t.Engine);
        t.Step(30);
        Assert.Equal(0f, AngleFromRest(m.Leg), 3);

        m.Animator.SetBool("Run", true);
        float widest = 0f;
        for (int i = 0; i < 600; i++)
        {
            t.Step();
            widest = MathF.Max(widest, AngleFromRest(m.Leg));
        }
        // The amplitude is 30°, and 0.01 allows for rounding. If a frame's swing were added to the
        // last one, 600 frames would carry the leg far beyond it.
        Assert.InRange(widest, 25f, 30.01f);

        m.Animator.SetBool("Run", false);
        // One step is enough to return to rest because this layer's blend time is zero.
        t.Step();
        Assert.Equal(0f, AngleFromRest(m.Leg), 3);
    }

    [Fact]
    public void Death_eases_the_body_over_and_holds_it()
    {
        var t = new TestEngine();
        var m = new Model(t.Engine);
        m.Animator.SetBool("Death", true);
        // The weight climbs linearly over the 0.5 s blend; the angle follows its smoothstep
        // 3w² − 2w³: slow at both ends, half way at half the time.
        (int Frames, float Angle)[] expected = { (6, 9.36f), (15, 45f), (24, 80.64f), (30, 90f), (90, 90f), (150, 90f) };
        int stepped = 0;
        foreach (var (frames, angle) in expected)
        {
            // The frames in the table are totals, so only the difference is stepped: 6, then 9 to
            // reach 15, then 9 to reach 24.
            t.Step(frames - stepped);
            stepped = frames;
            Assert.True(Math.Abs(angle - AngleFromRest(m.Body)) < 0.05f, $"after {frames} frames: {AngleFromRest(m.Body)}° instead of {angle}°");
        }
    }

    [Fact]
    public void An_aim_written_after_the_animation_phase_is_not_fought_or_accumulated()
    {
        var t = new TestEngine();
        var m = new Model(t.Engine);
        var chest = m.Animator.GetBoneTransform(HumanBone.Spine);
        Assert.Same(m.Body.Transform, chest);
        var aim = m.Root.AddBehaviour<SpineAim>();
        aim.Chest = chest!;
        m.Animator.SetBool("Death", true);
        // Two seconds are well past the 0.5 s blend, so the hold is at full weight. A turn that
        // added up would reach 120 × 20° by now.
        t.Step(120);
        // The held pose (90°) with the aim's 20° turn on top, every frame, not 20° more each frame.
        var expected = MathUtil.FromEuler(0f, 0f, 90f) * MathUtil.FromEuler(0f, 20f, 0f);
        Assert.True(MathUtil.Angle(expected, chest!.LocalRotation) < 0.5f);
    }

    [Fact]
    public void A_cloned_model_drives_its_own_bones()
    {
        var t = new TestEngine();
        var template = new Model(t.Engine, template: true);
        // Cloning must point the copied layers and the Spine entry at the clone's own bones.
        // Otherwise moving one clone would turn the template's body or leave its own at rest.
        var a = t.Engine.Instantiate(template.Root);
        var b = t.Engine.Instantiate(template.Root);
        t.Step();
        a.GetBehaviour<Animator>()!.SetBool("Death", true);
        t.Step(60);
        Assert.Equal(90f, AngleFromRest(a.FindChild("Body")!), 1);
        Assert.Equal(0f, AngleFromRest(b.FindChild("Body")!), 3);
        Assert.Equal(0f, AngleFromRest(template.Body), 3);
        Assert.Same(a.FindChild("Body")!.Transform, a.GetBehaviour<Animator>()!.GetBoneTransform(HumanBone.Spine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Root_motion_moves_the_object_only_when_it_is_on(bool applyRootMotion)
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Komodo", Vector3.Zero);
        // Facing along X keeps the axes apart: forward motion has to show up in X while Z stays at
        // zero.
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var animator = obj.AddBehaviour<Animator>(a => a.ApplyRootMotion = applyRootMotion);
        animator.AddLayer(new RootMotionLayer { MetersPerSecond = 2f, BlendTime = 0f });
        // Half of 2 m/s is 1 m/s, so 60 steps move the object 1 m.
        animator.SetFloat("Forward", 0.5f);
        t.Step(60);
        Assert.Equal(applyRootMotion ? 1f : 0f, obj.Transform.Position.X, 2);
        Assert.Equal(0f, obj.Transform.Position.Z, 3);
        // The step is given in the object's own space, 1/60 m along its Z, and is reported even
        // when root motion is off, so other code can apply it.
        Assert.Equal(new Vector3(0f, 0f, 1f / 60f), animator.DeltaPosition, new Physics.VectorComparer(1e-4f));
    }

    [Fact]
    public void A_walk_weighted_by_speed_stands_still_when_the_object_does()
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Civilian", Vector3.Zero);
        var leg = t.Engine.CreateObject("Leg", obj);
        var animator = obj.AddBehaviour<Animator>();
        // No weight parameter is named: the layer takes its weight from the measured speed of the
        // object.
        animator.AddLayer(new CycleLayer { Bone = leg.Transform, FullWeightSpeed = 1.5f, BlendTime = 0f });
        t.Step(60);
        Assert.Equal(0f, AngleFromRest(leg), 3);
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            // 0.05 m a frame is 3 m/s, above the 1.5 m/s that gives full weight, so the swing must
            // become wide.
            obj.Transform.Position += new Vector3(0.05f, 0f, 0f);
            t.Step();
            widest = MathF.Max(widest, AngleFromRest(leg));
        }
        Assert.Equal(3f, animator.MoveSpeed, 2);
        Assert.True(widest > 20f);
    }

    private sealed class SpineAim : Behaviour
    {
        public Transform Chest { get; set; } = null!;

        /// <summary>
        /// Multiplies whatever rotation it finds, so the result stays steady only if the animator
        /// rewrites the bone before each late frame.
        /// </summary>
        protected override void OnLateFrame() => Chest.LocalRotation *= MathUtil.FromEuler(0f, 20f, 0f);
    }
}
