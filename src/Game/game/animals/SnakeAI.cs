/*
 * Runs a snake by its distance to the crocodile, measured anew each frame. OnFirstFrame detaches
 * the snake and finds its target; OnFrame then turns, moves and animates it, and finally checks
 * SnakeDied, which is set from outside. Die ends the cycle by disabling the behaviour and leaving
 * the body for a short time.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// A snake (tag "Snake"): always faces the crocodile, slides toward it from 2 to 20 units, strikes
/// from 1 to 2, and dies on the frame after bite resolution sets <see cref="SnakeDied"/>.
/// </summary>
public sealed class SnakeAI : Behaviour
{
    public const float ApproachFrom = 20f;
    public const float StrikeFrom = 2f;
    public const float StrikeTo = 1f;
    public const float SlideFactor = 0.5f;
    public const float BodySeconds = 2f;

    public Transform? player;
    public ClipPlayer snakeAnimator = null!;
    public bool SnakeDied;
    public SceneObject? BloodEffect;
    public SceneObject? SnakeAttack;

    protected override void OnFirstFrame()
    {
        Owner.SetParent(null, keepWorldPose: true);
        var target = FindWithTag(Tags.Targetforhit);
        // The tagged aim point only leads to the crocodile; distance and facing use the topmost
        // object of its hierarchy.
        player = target is null ? null : Root(target).Transform;
        Parts.Take(this, out snakeAnimator);
    }

    protected override void OnFrame()
    {
        if (player is not null)
        {
            var target = player.Position;
            Transform.LookAt(target);
            float distance = Vector3.Distance(target, Transform.Position);
            if (distance >= StrikeFrom && distance <= ApproachFrom)
            {
                snakeAnimator.Play("move", ClipWrap.Loop);
                // Moves by a share of the remaining gap, so the slide slows as it nears: at 10
                // units and a 0.02 s frame the share is 0.01, a step of 0.1.
                Transform.Position = Vector3.Lerp(Transform.Position, target, Time.DeltaTime * SlideFactor);
            }
            // Both ranges include exactly 2, where the attack clip is requested last.
            if (distance >= StrikeTo && distance <= StrikeFrom && !SnakeDied)
            {
                snakeAnimator.Play("attack", ClipWrap.Loop);
            }
        }
        // Checked outside the player test, so a snake without a target can still die.
        if (SnakeDied)
        {
            Die();
        }
    }

    private void Die()
    {
        snakeAnimator.Play("die", ClipWrap.Once);
        if (BloodEffect is not null)
        {
            Instantiate(BloodEffect, Transform.Position, Transform.Rotation);
        }
        var attack = SnakeAttack?.GetBehaviour<Collider>();
        if (attack is not null)
        {
            // The body remains for BodySeconds, so its attack collider is switched off at once.
            attack.Enabled = false;
        }
        Destroy(Owner, BodySeconds);
        // Stops OnFrame from running Die again, with more blood, while SnakeDied stays true.
        Enabled = false;
    }

    private static SceneObject Root(SceneObject o)
    {
        while (o.Parent is not null)
        {
            o = o.Parent;
        }
        return o;
    }
}
