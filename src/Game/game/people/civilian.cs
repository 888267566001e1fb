/*
 * Walks a civilian between random patrol points from its first frame and speeds it up once the
 * crocodile is near. Noticing changes only the animation and the speed; the patrol itself goes on
 * as before. OnFrame tests the distance until runcheck is set, then only checks for arrival, with
 * CivilianSight doing the shared work.
 */
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>A walking civilian (tag "Civilian"): patrols from the start and runs, faster, once it notices the crocodile.</summary>
public sealed class civilian : Behaviour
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
        GotoNextPoint();
    }

    protected override void OnFrame()
    {
        if (!runcheck)
        {
            float distance = CivilianSight.DistanceTo(Player, Transform);
            // Exactly 10 units counts as noticed; a missing Player gives infinity and is not.
            if (distance <= CivilianSight.NoticeDistance)
            {
                humanAnimator.SetBool("Run", true);
                agent.Speed = CivilianSight.RunSpeed;
                runcheck = true;
                CivilianSight.Scream(Player);
                Engine.Log.Info(CivilianSight.DistanceLine(distance));
            }
        }
        // Kept outside the notice test so that the patrol continues both before and after it. With
        // no patrol points, GotoNextPoint returns without setting a destination.
        if (CivilianSight.Arrived(agent))
        {
            GotoNextPoint();
        }
    }

    public void GotoNextPoint() => CivilianSight.GotoRandomPoint(Engine, points, agent);

    public void GenerateRagdoll() => Ragdolls.Replace(this, CivialianRagdoll);
}
