using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>
/// The animator of a low-poly person: a walk cycle of legs and arms that grows with how fast the
/// person moves, and the spine as the humanoid bone the upper-body aim turns.
/// </summary>
public static class PersonAnimation
{
    public static Animator Attach(SceneObject person, PersonModel model, bool swingArms)
    {
        var animator = person.AddBehaviour<Animator>();
        animator.SetBone(HumanBone.Spine, model.Spine.Transform);
        animator.SetBone(HumanBone.LeftUpperLeg, model.LegL.Transform);
        animator.SetBone(HumanBone.RightUpperLeg, model.LegR.Transform);
        animator.SetBone(HumanBone.LeftUpperArm, model.ArmL.Transform);
        animator.SetBone(HumanBone.RightUpperArm, model.ArmR.Transform);
        animator.AddParameter("Run", AnimatorParameterKind.Bool);
        // The shooters' states, known from the start so that engaging adds nothing in play.
        animator.AddParameter("Attack", AnimatorParameterKind.Bool);
        animator.AddParameter("Shoot", AnimatorParameterKind.Bool);
        Cycle(animator, model.LegL, 34f, 0f);
        Cycle(animator, model.LegR, 34f, 0.5f);
        if (swingArms)
        {
            Cycle(animator, model.ArmL, 26f, 0.5f);
            Cycle(animator, model.ArmR, 26f, 0f);
        }
        // A little bob of the whole body in step.
        animator.AddLayer(new CycleLayer
        {
            Bone = model.Spine.Transform,
            Axis = Vector3.UnitZ,
            Amplitude = 2f,
            Frequency = 3.6f,
            PositionAmplitude = new Vector3(0f, 0.03f, 0f),
            FullWeightSpeed = 3f,
        });
        return animator;
    }

    private static void Cycle(Animator animator, SceneObject limb, float degrees, float phase) =>
        animator.AddLayer(new CycleLayer
        {
            Bone = limb.Transform,
            Axis = Vector3.UnitX,
            Amplitude = degrees,
            Frequency = 1.8f,
            Phase = phase,
            FullWeightSpeed = 3.5f,
        });
}
