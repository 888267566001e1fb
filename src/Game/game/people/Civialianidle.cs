/*
 * Keeps a civilian standing until the crocodile is near, then sends it to one random patrol point
 * after another. OnFrame drives this, with runcheck as a switch that is set once and not cleared
 * here, so the scream and the change of animation and speed happen a single time. CivilianSight
 * supplies the distance, the arrival test and the choice of point.
 */
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>An idle civilian (tag "Civilianidle"): stands until the crocodile comes near, then runs between the patrol points.</summary>
public sealed class Civialianidle : Behaviour
{
    public SceneObject[] points = Array.Empty<SceneObject>();
    public NavAgent agent = null!;
    public Animator humanAnimator = null!;
    public SceneObject? Player;
    public SceneObject CivialianRagdoll = null!;
    public bool runcheck;

    protected override void OnFirstFrame()
    {
        points = Engine.FindAllWithTag(Tags.RandomPoints);
        Player = FindWithTag(Tags.Player);
        if (!Parts.Take(this, out humanAnimator) || !Parts.Take(this, out agent))
        {
            return;
        }
        agent.AutoBraking = false;
    }

    protected override void OnFrame()
    {
        if (!runcheck)
        {
            // With no Player found the distance is positive infinity, so the civilian just stays
            // idle.
            if (CivilianSight.DistanceTo(Player, Transform) > CivilianSight.NoticeDistance)
            {
                return;
            }
            CivilianSight.Scream(Player);
            humanAnimator.SetBool("Run", true);
            agent.Speed = CivilianSight.RunSpeed;
            runcheck = true;
        }
        if (CivilianSight.Arrived(agent))
        {
            GotoNextPoint();
        }
    }

    public void GotoNextPoint() => CivilianSight.GotoRandomPoint(Engine, points, agent);

    public void GenerateRagdoll() => Ragdolls.Replace(this, CivialianRagdoll);
}
