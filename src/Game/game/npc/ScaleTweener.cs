/*
 * Animates the local scale of scene objects over time. ScaleTo only appends a tween to a list,
 * with the target's scale at that moment as its start, and returns an id. Step, registered as an
 * engine system by Of, does the movement, drops finished tweens and then runs their callbacks.
 * Cancel and IsRunning search the same list by id, so the id of a tween that has ended is simply
 * not found.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Scale tweens run in the animation phase of each frame. Completion callbacks may start new
/// tweens; those begin moving on the next frame. <see cref="Of"/> finds or makes the engine's one.
/// </summary>
public sealed class ScaleTweener : ITweener, IEngineSystem
{
    private readonly List<Tween> tweens = new();
    /// <summary>
    /// Incremented before use, so ids start at 1 and a caller's unset 0 matches nothing.
    /// </summary>
    private int nextId;

    public static ITweener Of(Engine engine)
    {
        var existing = engine.GetService<ITweener>();
        if (existing is not null)
        {
            return existing;
        }
        var tweener = new ScaleTweener();
        engine.SetService<ITweener>(tweener);
        engine.AddSystem(EnginePhase.Animation, tweener);
        return tweener;
    }

    public int Count => tweens.Count;

    public int ScaleTo(SceneObject target, Vector3 scale, float seconds, TweenEase ease, bool unscaledTime, Action? onComplete)
    {
        int id = ++nextId;
        // The floor of 0.0001 s keeps the division in Step away from zero; a zero or negative
        // length then finishes on the first step that has time in it.
        tweens.Add(new Tween(id, target, target.Transform.LocalScale, scale, MathF.Max(seconds, 1e-4f), ease, unscaledTime, onComplete));
        return id;
    }

    public void Cancel(int id)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].Id == id)
            {
                tweens.RemoveAt(i);
                return;
            }
        }
    }

    public bool IsRunning(int id)
    {
        foreach (var t in tweens)
        {
            if (t.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    public void Step(Engine engine)
    {
        // Taken before the loop, so tweens that a callback appends lie past it and wait for the
        // next Step. The second loop test covers callbacks that cancel tweens and shorten the
        // list.
        int count = tweens.Count;
        int i = 0;
        while (i < count && i < tweens.Count)
        {
            var t = tweens[i];
            if (t.Target.IsDestroyed)
            {
                tweens.RemoveAt(i);
                count--;
                continue;
            }
            t.Elapsed += t.Unscaled ? engine.Clock.UnscaledDeltaTime : engine.Clock.FrameDelta;
            float k = Math.Clamp(t.Elapsed / t.Seconds, 0f, 1f);
            // The cosine eases both ends: a quarter of the way through k is 0.25 and e about 0.15,
            // while at half time both are 0.5.
            float e = t.Ease == TweenEase.SineInOut ? 0.5f - 0.5f * MathF.Cos(MathF.PI * k) : k;
            t.Target.Transform.LocalScale = Vector3.Lerp(t.From, t.To, e);
            if (k < 1f)
            {
                // Tween is a struct, so t is a copy; without this write the added Elapsed would be
                // lost.
                tweens[i] = t;
                i++;
                continue;
            }
            // Removed before the callback runs, so the callback sees this id as no longer running,
            // and one that throws is not called again.
            tweens.RemoveAt(i);
            count--;
            try
            {
                t.OnComplete?.Invoke();
            }
            catch (Exception ex)
            {
                engine.Log.Error($"Tween {t.Id} completion failed: {ex}");
            }
        }
    }

    private struct Tween
    {
        public Tween(int id, SceneObject target, Vector3 from, Vector3 to, float seconds, TweenEase ease, bool unscaled, Action? onComplete)
        {
            Id = id;
            Target = target;
            From = from;
            To = to;
            Seconds = seconds;
            Ease = ease;
            Unscaled = unscaled;
            OnComplete = onComplete;
            Elapsed = 0f;
        }

        public int Id;
        public SceneObject Target;
        public Vector3 From;
        public Vector3 To;
        public float Seconds;
        public TweenEase Ease;
        public bool Unscaled;
        public Action? OnComplete;
        public float Elapsed;
    }
}
