/*
 * Plays a level unattended, one decision per frame: it loses a little health, counts projectile
 * hits, then bites the nearest victim or steers towards it through the engine's stick input.
 * Health, kills and the two end frames are public, so a test can set the bot up and read the
 * outcome. Goal must be non-zero before the first bite, and Target must be set before a projectile
 * appears. Once WonAtFrame or DiedAtFrame is set, the bot does nothing more.
 */
using System.Numerics;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Tests.Levels;

/// <summary>
/// A fair player in place of the crocodile: pushes the stick of the crocodile's motor straight at
/// the nearest person and bites within reach, while the health bar drains per frame, loses 0.05
/// per projectile that touches it and gains 100 / goal percent per kill. Up against a rock or a
/// hut it sidesteps for a moment, as a player steers round.
/// </summary>
internal sealed class HuntBot : Behaviour, ICrocodileAlarm
{
    private static readonly string[] VictimTags = { "Civilian", "Civilianidle", "Shooter", "Boat" };

    private readonly List<SceneObject> scratch = new();
    /// <summary>
    /// Projectiles already counted, so one that stays in range for several frames costs health
    /// once.
    /// </summary>
    private readonly HashSet<SceneObject> hits = new();

    /// <summary>How far the stick is pushed (0 stands still).</summary>
    public float Tilt = 1f;
    public float Reach = 1.6f;
    public int Goal;
    public float Health = 1f;
    public int Kills;
    public int Hits;
    public bool Screamed;
    public long WonAtFrame = -1;
    public long DiedAtFrame = -1;
    public SceneObject Target = null!;
    private float detourLeft;
    private float detourSide = 1f;

    public void screamingfunc() => Screamed = true;

    protected override void OnFrame()
    {
        if (WonAtFrame >= 0 || DiedAtFrame >= 0)
        {
            return;
        }
        // A cost per frame, not per second: without hits or kills, full health lasts about 10,000
        // frames.
        Health -= 0.0001f;
        TakeHits();
        // Checked before the bite, so a kill in the same frame cannot rescue a bot that has just
        // run out.
        if (Health <= 0f)
        {
            DiedAtFrame = Time.FrameCount;
            return;
        }
        var victim = Nearest(out float distance);
        if (victim is null)
        {
            return;
        }
        if (distance <= Reach)
        {
            Engine.Input.SetStick(Vector2.Zero);
            Bite(victim);
            return;
        }
        var to = victim.Transform.Position - Transform.Position;
        var flat = new Vector2(to.X, to.Z);
        // Distance is measured in three dimensions but steering is flat, so a victim straight
        // above or below leaves a zero vector, and normalising that would put NaN into the stick.
        if (flat.LengthSquared() <= 1e-6f)
        {
            Engine.Input.SetStick(Vector2.Zero);
            return;
        }
        flat = Vector2.Normalize(flat);
        if (Owner.GetBehaviour<CharacterMotor>() is { IsBlocked: true })
        {
            // Blocked again while a detour is still running, it turns to the other side; otherwise
            // it keeps the side used last.
            detourSide = detourLeft > 0f ? -detourSide : detourSide;
            detourLeft = 0.6f;
        }
        if (detourLeft > 0f)
        {
            detourLeft -= Time.DeltaTime;
            // A quarter turn of the heading: (0, 1) becomes (1, 0), or (-1, 0) when detourSide is
            // -1.
            flat = new Vector2(flat.Y, -flat.X) * detourSide;
        }
        Engine.Input.SetStick(flat * Tilt);
    }

    private void Bite(SceneObject victim)
    {
        Kills++;
        switch (victim.Tag)
        {
            case "Civilian": victim.GetBehaviour<civilian>()!.GenerateRagdoll(); break;
            case "Civilianidle": victim.GetBehaviour<Civialianidle>()!.GenerateRagdoll(); break;
            case "Shooter": victim.GetBehaviour<EnemyShooter>()!.GenerateRagdoll(); break;
            default: victim.GetBehaviour<boatchr>()!.GenerateRagdoll(); break;
        }
        // The whole-number division comes first: a goal of 3 gives 33, so 0.33 health per kill,
        // capped at 1.
        Health = MathF.Min(1f, Health + (100 / Goal) / 100f);
        if (Kills >= Goal)
        {
            WonAtFrame = Time.FrameCount;
        }
    }

    private void TakeHits()
    {
        scratch.Clear();
        Engine.FindAllWithTag("Bullet", scratch);
        foreach (var b in scratch)
        {
            // hits.Add stands last so that a projectile is marked only when it is in range; marked
            // earlier, it would be used up while still far off.
            if (!b.IsDestroying && Vector3.Distance(b.Transform.Position, Target.Transform.Position) <= 0.9f && hits.Add(b))
            {
                Hits++;
                Health -= 0.05f;
            }
        }
    }

    private SceneObject? Nearest(out float best)
    {
        best = float.MaxValue;
        SceneObject? found = null;
        foreach (var tag in VictimTags)
        {
            scratch.Clear();
            Engine.FindAllWithTag(tag, scratch);
            foreach (var o in scratch)
            {
                if (o.IsDestroying)
                {
                    continue;
                }
                float d = Vector3.Distance(o.Transform.Position, Transform.Position);
                // A strict comparison, so at equal distance the earlier tag in VictimTags wins.
                if (d < best)
                {
                    best = d;
                    found = o;
                }
            }
        }
        return found;
    }
}
