/*
 * Pulses the object's scale with two tweens that start each other: bubbleEffect1 shrinks it, and
 * its completion runs bubbleEffect2, which grows it back and leads to the first again. OnEnabled
 * starts the loop and OnDisabled breaks it.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>An 8 % pulse that always starts from, and returns to, unit scale.</summary>
public sealed class BubbleFast : Behaviour
{
    public const float Down = 0.92f;
    /// <summary>
    /// One divided by Down, so 0.92 times this is back at 1.
    /// </summary>
    public const float Up = 1.0869565f;
    public const float HalfSeconds = 0.2f;

    public int id1;
    public int id2;

    private Action? toSecond;
    private Action? toFirst;

    protected override void OnFirstFrame() => Transform.LocalScale = Vector3.One;

    protected override void OnEnabled()
    {
        bubbleEffect1();
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDisabled()
    {
        Transform.LocalScale = Vector3.One;
        var tweens = TweenSystem.Of(Engine);
        // Either half may be the one running, and if it finished it would start the other, so both
        // ids are cancelled.
        tweens.Cancel(id1);
        tweens.Cancel(id2);
    }

    public void bubbleEffect1()
    {
        toSecond ??= bubbleEffect2;
        // Starting each cycle from exact unit scale keeps rounding errors from building up.
        Transform.LocalScale = Vector3.One;
        id1 = Pulse(Vector3.One * Down, toSecond);
    }

    public void bubbleEffect2()
    {
        toFirst ??= bubbleEffect1;
        id2 = Pulse(Transform.LocalScale * Up, toFirst);
    }

    private int Pulse(Vector3 scale, Action next) =>
        TweenSystem.Of(Engine).Scale(Owner, scale, HalfSeconds).SetEase(Ease.InOutSine).SetUnscaledTime().SetOnComplete(next).Id;
}
