/*
 * Two scale tweens chain through their completion callbacks, shrink then grow, from enabling until
 * disabling cancels them.
 */
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>A soft 2 % pulse of its object's scale, on unscaled time so it keeps going in paused dialogs.</summary>
public sealed class BubbleFastNEw : Behaviour
{
    public const float Down = 0.98f;
    /// <summary>
    /// About 1 / 0.98, so a shrink and a grow cancel out: 1 becomes 0.98, then 1 again.
    /// </summary>
    public const float Up = 1.0204082f;
    public const float HalfSeconds = 0.2f;

    public int id1;
    public int id2;

    private Action? toSecond;
    private Action? toFirst;

    protected override void OnEnabled() => bubbleEffect1();

    protected override void OnDisabled()
    {
        var tweens = ScaleTweener.Of(Engine);
        // Either half may be running, so both ids are cancelled; otherwise its callback would
        // start the next half.
        tweens.Cancel(id1);
        tweens.Cancel(id2);
    }

    public void bubbleEffect1()
    {
        toSecond ??= bubbleEffect2;
        id1 = ScaleTweener.Of(Engine).ScaleTo(Owner, Transform.LocalScale * Down, HalfSeconds, TweenEase.SineInOut, true, toSecond);
    }

    public void bubbleEffect2()
    {
        toFirst ??= bubbleEffect1;
        id2 = ScaleTweener.Of(Engine).ScaleTo(Owner, Transform.LocalScale * Up, HalfSeconds, TweenEase.SineInOut, true, toFirst);
    }
}
