/*
 * Runs an armed person on two separate rhythms: OnFrame notices, chases and aims, while a
 * repeating call to Shoot does the firing. They meet in onRange, which OnFrame sets from the
 * distance and Shoot reads, so a firing tick out of range does nothing. Once runcheck is set the
 * engage distance is no longer tested, and the chase goes on however far the crocodile gets.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// An armed person (tag "Shooter"): engages the crocodile within 40 units and chases it; within 15
/// it faces the crocodile and fires, at its own steady interval of 1 to 2 s.
/// </summary>
public sealed class EnemyShooter : Behaviour
{
    public const float EngageDistance = 40f;
    public const float FireDistance = 15f;
    public const float ChaseSpeed = 4f;
    public const float FirstShotDelay = 2f;
    public const float ProjectileLife = 2f;

    public Transform? player;
    public Animator humanAnimator = null!;
    public float bulletImpulse = 20f;
    public NavAgent agent = null!;
    public bool onRange;
    public SceneObject CivialianRagdoll = null!;
    public SceneObject projectile = null!;
    public bool runcheck;

    /// <summary>Seconds between firing ticks, drawn once before the first frame.</summary>
    public float FireInterval { get; private set; }

    protected override void OnFirstFrame()
    {
        player = FindWithTag(Tags.Targetforhit)?.Transform;
        FireInterval = Engine.Random.Range(1f, 2f);
        if (!Parts.Take(this, out humanAnimator) || !Parts.Take(this, out agent))
        {
            return;
        }
        // Reached only when both parts were found. The ticks run whether or not there is a target
        // in range: with an interval of 1.5 s they are due at 2, 3.5 and 5 s.
        CallRepeating(nameof(Shoot), FirstShotDelay, FireInterval);
    }

    protected override void OnFrame()
    {
        if (player is null)
        {
            return;
        }
        float distance = Vector3.Distance(player.Position, Transform.Position);
        if (!runcheck)
        {
            if (distance > EngageDistance)
            {
                return;
            }
            humanAnimator.SetBool("Attack", true);
            agent.Speed = ChaseSpeed;
            runcheck = true;
        }
        if (distance <= FireDistance)
        {
            humanAnimator.SetBool("Shoot", true);
            onRange = true;
            // Shoot takes its direction from Transform.Forward, so this turn is also what aims the
            // shot.
            Transform.LookAt(player.Position);
        }
        else
        {
            humanAnimator.SetBool("Shoot", false);
            onRange = false;
        }
        // Set again each frame because the target moves, and within firing range too, so the
        // shooter keeps closing in while it fires.
        agent.SetDestination(player.Position);
    }

    public void Shoot()
    {
        if (!onRange || projectile is null)
        {
            return;
        }
        var forward = Transform.Forward;
        // Starts ahead of the shooter along its facing rather than at its own position.
        var shot = Instantiate(projectile, Transform.Position + forward, Transform.Rotation);
        shot.GetBehaviour<RigidBody>()?.AddForce(forward * bulletImpulse, ForceMode.Impulse);
        Destroy(shot, ProjectileLife);
    }

    public void GenerateRagdoll() => Ragdolls.Replace(this, CivialianRagdoll);
}
