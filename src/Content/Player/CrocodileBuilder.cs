using System.Numerics;
using SwampBite.Content.Audio;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>
/// The player crocodile: its root (tag "Player") with the body sphere, the joystick motor and the
/// swim sound, the model with its eight skins, the bite volume at its jaws, the aim point enemies
/// shoot at ("Targetforhit"), the blood effect and the people's scream.
/// </summary>
public static class CrocodileBuilder
{
    /// <summary>The bite volume's centre in front of the root, and its reach.</summary>
    public static readonly Vector3 JawsOffset = new(0f, 0.3f, 1.9f);
    public const float JawsRadius = 0.9f;

    public static PlayerScript Build(Engine engine, Joystick joystick, Transform camera, RateUs rate)
    {
        var root = engine.CreateObject("Crocodile");
        root.Tag = Tags.Player;

        var skins = CrocodileCharacters.Skins();
        var model = CrocodileModel.Build(engine, root, skins[0]);
        var animator = root.AddBehaviour<Animator>();
        Animate(animator, model);
        var blood = CrocodileModel.Blood(engine, root);
        var scream = engine.CreateObject("Screaming", root).AddBehaviour<AudioSource>(a =>
        {
            a.Clip = SoundBank.Scream;
            a.Loop = true;
            a.Volume = 0.5f;
            a.PlayOnEnable = true;
        });
        scream.Enabled = false;
        var aim = engine.CreateObject("AimPoint", root);
        aim.Tag = Tags.Targetforhit;
        aim.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);

        root.AddBehaviour<AudioSource>(a =>
        {
            a.Clip = SoundBank.Swim;
            a.Loop = true;
            a.Volume = 0.6f;
        });
        var player = root.AddBehaviour<PlayerScript>(p =>
        {
            p.Blood = blood;
            p.screaming = scream;
            p.swim = SoundBank.Swim;
            p.crocodileMaterial = skins;
            p.MaterialObj = model.Skin;
            p.crocodileAnimator = animator;
        });
        root.AddBehaviour<SphereCollider>(s => s.Radius = 0.8f);
        root.AddBehaviour<CharacterMotor>(m =>
        {
            m.Joystick = joystick;
            m.CameraTransform = camera;
            m.Speed = 6.5f;
            m.SwimSpeed = 5.5f;
            m.SwimDepth = 0.3f;
        });

        var jaws = engine.CreateObject("Jaws", root);
        jaws.Transform.LocalPosition = JawsOffset;
        jaws.AddBehaviour<biteTrigger>(b => b.ru = rate);
        jaws.AddBehaviour<SphereCollider>(s =>
        {
            s.Radius = JawsRadius;
            s.IsTrigger = true;
        });
        return player;
    }

    /// <summary>Jaw snaps for "bite" and "biteswim", a sway while swimming and walking, belly up for "Death".</summary>
    private static void Animate(Animator animator, CrocodileModel.Parts model)
    {
        foreach (var trigger in new[] { "bite", "biteswim" })
        {
            animator.AddLayer(new PulseLayer { Bone = model.Jaw.Transform, Trigger = trigger, Axis = Vector3.UnitX, Amplitude = 28f, Duration = 0.3f });
        }
        animator.AddLayer(new CycleLayer { Bone = model.Model.Transform, WeightParameter = "Swiming", Axis = Vector3.UnitY, Amplitude = 9f, Frequency = 1.1f });
        animator.AddLayer(new CycleLayer { Bone = model.Skin.Transform, FullWeightSpeed = 6f, Axis = Vector3.UnitY, Amplitude = 4f, Frequency = 2.2f });
        animator.AddLayer(new HoldLayer { Bone = model.Model.Transform, WeightParameter = "Death", Rotation = new Vector3(0f, 0f, 175f), PositionOffset = new Vector3(0f, 0.5f, 0f), BlendTime = 0.6f });
    }
}
