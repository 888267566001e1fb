/*
 * Two tweens hand over to each other: bubbleEffect1 shrinks the scale and its completion starts
 * bubbleEffect2, which grows it and starts the first again, until OnDisabled cancels both ids.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>A soft 2 % pulse of its object's scale, on unscaled time so it keeps going in paused dialogs.</summary>
public sealed class BubbleFastNEw : Behaviour
{
    public const float Down = 0.98f;
    /// <summary>
    /// The reciprocal of Down (1 / 0.98), so a scale of 1 goes to 0.98 and back to about 1 rather
    /// than drifting.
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
        var tweens = TweenSystem.Of(Engine);
        tweens.Cancel(id1);
        tweens.Cancel(id2);
    }

    public void bubbleEffect1()
    {
        toSecond ??= bubbleEffect2;
        id1 = Pulse(Transform.LocalScale * Down, toSecond);
    }

    public void bubbleEffect2()
    {
        toFirst ??= bubbleEffect1;
        id2 = Pulse(Transform.LocalScale * Up, toFirst);
    }

    private int Pulse(Vector3 scale, Action next) =>
        TweenSystem.Of(Engine).Scale(Owner, scale, HalfSeconds).SetEase(Ease.InOutSine).SetUnscaledTime().SetOnComplete(next).Id;
}
