/*
 * Turns action and movement calls into animator parameters and, while swimming, into physics
 * forces. Both parts are fetched on the first frame, so the other methods need that to have run.
 * SwimStart and SwimEnd switch the mode, and Move reads isSwimming to decide whether the body is
 * pushed as well as animated.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>An animal character driver: animator triggers, and a swimming mode pushed by its own body's forces.</summary>
public sealed class KomodoDragonCharacter : Behaviour
{
    public const float SwimPush = 8f;

    public Animator komodoDragonAnimator = null!;
    public bool isSwimming;
    public RigidBody komodoRigid = null!;

    protected override void OnFirstFrame()
    {
        // The body is looked for only once the animator has been found.
        if (Parts.Take(this, out komodoDragonAnimator))
        {
            Parts.Take(this, out komodoRigid);
        }
    }

    public void Attack() => komodoDragonAnimator.SetTrigger("Attack");

    public void Hit() => komodoDragonAnimator.SetTrigger("Hit");

    public void Eat() => komodoDragonAnimator.SetTrigger("Eat");

    public void Death() => komodoDragonAnimator.SetTrigger("Death");

    public void Rebirth() => komodoDragonAnimator.SetTrigger("Rebirth");

    public void SwimStart()
    {
        komodoDragonAnimator.SetBool("IsSwimming", true);
        isSwimming = true;
        komodoRigid.UseGravity = false;
        komodoDragonAnimator.ApplyRootMotion = false;
        // Rotation about Y stays free, because Move steers a swimmer with torque about its up
        // axis.
        komodoRigid.Constraints = BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ;
    }

    public void SwimEnd()
    {
        komodoDragonAnimator.SetBool("IsSwimming", false);
        isSwimming = false;
        komodoRigid.UseGravity = true;
        komodoDragonAnimator.ApplyRootMotion = true;
        komodoRigid.Constraints = BodyConstraints.FreezeRotation;
    }

    public void Move(float v, float h, float u)
    {
        komodoDragonAnimator.SetFloat("Forward", v);
        komodoDragonAnimator.SetFloat("Turn", h);
        // On land the work ends with these two parameters; no force is applied.
        if (!isSwimming)
        {
            return;
        }
        komodoDragonAnimator.SetFloat("UpSpeed", u);
        // The forward push does not depend on v: with u = 0 the animal still swims ahead at force
        // 8, and u = 1 adds 1 upward.
        komodoRigid.AddForce(Transform.Up * u + Transform.Forward * SwimPush);
        komodoRigid.AddTorque(Transform.Up * h);
    }
}
