using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Upper-body aim: after the animation of each frame the chest turns to the crocodile, then by <see cref="offset"/>.</summary>
public sealed class lookata : Behaviour
{
    public Transform? player;
    public Vector3 offset;
    public Animator? anim;
    public Transform? chest;

    protected override void OnFirstFrame()
    {
        player = FindWithTag(Tags.Targetforhit)?.Transform;
        anim = Owner.GetBehaviour<Animator>();
        chest = anim?.GetBoneTransform(HumanBone.Spine);
    }

    protected override void OnLateFrame()
    {
        if (chest is null || player is null)
        {
            return;
        }
        chest.LookAt(player.Position);
        chest.Rotation = chest.Rotation * MathUtil.FromEuler(offset);
    }
}
