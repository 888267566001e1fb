/*
 * Checks tweens by starting them on objects in a TestEngine, stepping it frame by frame, and
 * comparing transforms, callbacks and running state. Sixty steps make one second, so expected
 * values follow from the step count. Most tests step beyond the tween's end, to show that nothing
 * moves or fires late. Pulse supplies an endless chain, and the last test checks the easing curves
 * without an engine.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>A button pulse as the menus use it: two half-tweens on unscaled time, each starting the other.</summary>
    private sealed class Pulse : Behaviour
    {
        /// <summary>
        /// The ids of the latest shrink and grow, kept so that OnDisabled can cancel them.
        /// </summary>
        public int Id1;
        public int Id2;
        public int Halves;

        public void Shrink()
        {
            Halves++;
            Id1 = Owner.ScaleTo(Transform.LocalScale * 0.98f, 0.2f).SetEase(Ease.InOutSine).SetUnscaledTime().SetOnComplete(Grow).Id;
        }

        public void Grow()
        {
            Halves++;
            // 1.0204082 is 1 / 0.98, so a shrink and a grow cancel out. Both targets start from
            // the current scale, so an inexact landing would add up over the chain.
            Id2 = Owner.ScaleTo(Transform.LocalScale * 1.0204082f, 0.2f).SetEase(Ease.InOutSine).SetUnscaledTime().SetOnComplete(Shrink).Id;
        }

        protected override void OnEnabled() => Shrink();

        protected override void OnDisabled()
        {
            // Either half may be the one running, and a survivor would start the other from its
            // callback, so both are cancelled.
            Engine.CancelTween(Id1);
            Engine.CancelTween(Id2);
        }
    }

    [Fact]
    public void A_pulse_chain_keeps_pulsing_on_unscaled_time_at_time_scale_zero_and_stops_on_cancel()
    {
        var t = new TestEngine();
        t.Engine.Clock.TimeScale = 0f;
        var button = t.Engine.Place("PlayButton", Vector3.Zero);
        var pulse = button.AddBehaviour<Pulse>();

        float min = float.MaxValue;
        float max = float.MinValue;
        // 1200 steps are 20 seconds. At 12 steps a half that makes 100 halves plus the one just
        // started; at 13 steps, one frame late each time, about 92.
        for (int i = 0; i < 60 * 20; i++)
        {
            t.Step();
            min = MathF.Min(min, button.Transform.LocalScale.X);
            max = MathF.Max(max, button.Transform.LocalScale.X);
        }
        // 20 s of 0.2 s halves, each one frame late at most.
        Assert.InRange(pulse.Halves, 90, 101);
        Assert.Equal(0.98f, min, 3);
        Assert.InRange(max, 0.9995f, 1.0005f);

        pulse.Enabled = false;
        var stopped = button.Transform.LocalScale;
        int halves = pulse.Halves;
        // One second would hold five more halves if the chain were still alive.
        t.Step(60);
        Assert.Equal(stopped, button.Transform.LocalScale);
        Assert.Equal(halves, pulse.Halves);
        Assert.Equal(0, TweenSystem.Of(t.Engine).RunningCount);
    }

    [Fact]
    public void A_scaled_tween_waits_through_a_pause_and_completes_once_on_its_exact_value()
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Icon", Vector3.Zero);
        int done = 0;
        obj.ScaleTo(new Vector3(2f), 1f).SetOnComplete(() => done++);
        // 30 steps are half of the one-second tween, so the scale should be near 1.5 on its way
        // from 1 to 2.
        t.Step(30);
        float half = obj.Transform.LocalScale.X;
        Assert.InRange(half, 1.45f, 1.55f);
        t.Engine.Clock.TimeScale = 0f;
        t.Step(120);
        Assert.Equal(half, obj.Transform.LocalScale.X);
        t.Engine.Clock.TimeScale = 1f;
        // 30 + 40 steps pass the 60 the tween needs. The extra ones show that it lands exactly on
        // 2 and does not call back again.
        t.Step(40);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Cancel_by_id_stops_one_tween_and_leaves_the_others()
    {
        var t = new TestEngine();
        var a = t.Engine.Place("A", Vector3.Zero);
        var b = t.Engine.Place("B", Vector3.Zero);
        bool called = false;
        int ida = a.ScaleTo(Vector3.Zero, 1f).SetOnComplete(() => called = true).Id;
        var hb = b.MoveTo(new Vector3(0f, 5f, 0f), 1f);
        t.Step(10);
        Assert.True(t.Engine.CancelTween(ida));
        // The id is spent after the first cancel, so a second one reports false.
        Assert.False(t.Engine.CancelTween(ida));
        var held = a.Transform.LocalScale;
        // 70 steps in all carry the other tween past its end, while the cancelled one must hold
        // its scale.
        t.Step(60);
        Assert.Equal(held, a.Transform.LocalScale);
        Assert.False(called);
        Assert.Equal(new Vector3(0f, 5f, 0f), b.Transform.LocalPosition);
        Assert.NotEqual(ida, hb.Id);
        Assert.False(hb.IsRunning);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_without_its_callback()
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Ragdoll", Vector3.Zero);
        bool called = false;
        int id = obj.ScaleTo(Vector3.Zero, 0.5f).SetOnComplete(() => called = true).Id;
        t.Step(5);
        t.Engine.Destroy(obj);
        // The tween would have ended after 30 steps, so these cover the moment its callback would
        // have run.
        t.Step(60);
        Assert.False(called);
        Assert.False(TweenSystem.Of(t.Engine).IsRunning(id));
        Assert.DoesNotContain(t.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_delay_reads_the_start_value_when_it_ends()
    {
        var t = new TestEngine();
        var obj = t.Engine.Place("Banner", Vector3.Zero);
        obj.MoveTo(new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f);
        t.Step(15);
        // Moved 15 steps into a 30-step delay. At step 45 the tween is half done, so x should be 4
        // + (10 - 4) / 2 = 7; a start value read at creation would give 5.
        obj.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        t.Step(15);
        t.Step(15);
        // Half way from where it was when the delay ended (x 4), not from where it started.
        Assert.InRange(obj.Transform.LocalPosition.X, 6.7f, 7.3f);
    }

    /// <summary>
    /// The expected values follow from the formulas: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and
    /// OutCubic at 0.5 is 1 - 0.5³ = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    public void Ease_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
        // Progress beyond 1 is held at the end value, so a long frame cannot overshoot the target.
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 6);
    }
}
