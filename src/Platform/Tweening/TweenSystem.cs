using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Tweens of an object's scale or position toward a target over a duration, stepped in the
/// animation phase of each frame on scaled or unscaled time. A finished tween sets its exact final
/// value, then calls its completion callback; a tween started from a callback begins with the next
/// step. A tween whose object is destroyed ends silently. Tweens are pooled, so a steady pulse of
/// tweens allocates nothing.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> running = new();
    private readonly Dictionary<int, Tween> byId = new();
    private readonly Stack<Tween> pool = new();
    private readonly Log log;
    private int nextId;
    private long serial;

    private TweenSystem(Engine engine)
    {
        log = engine.Log;
    }

    /// <summary>The engine's tweens, made and hooked into its animation phase on first use.</summary>
    public static TweenSystem Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Animation, static e => new TweenSystem(e));

    public int RunningCount => byId.Count;

    /// <summary>Tweens the object's local scale from its current value to target.</summary>
    public TweenHandle Scale(SceneObject target, Vector3 to, float duration) => Start(target, TweenProperty.LocalScale, to, duration);

    /// <summary>Tweens the object's local position from its current value to target.</summary>
    public TweenHandle Move(SceneObject target, Vector3 to, float duration) => Start(target, TweenProperty.LocalPosition, to, duration);

    public TweenHandle Start(SceneObject target, TweenProperty property, Vector3 to, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Reset();
        // Ids stay positive; 0 means no tween.
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        t.Id = nextId;
        t.Target = target;
        t.Property = property;
        t.To = to;
        t.Duration = duration > 0f ? duration : 0f;
        t.From = t.Read();
        t.Serial = serial;
        running.Add(t);
        byId[t.Id] = t;
        return new TweenHandle(t);
    }

    /// <summary>Stops a tween where it is, without its callback. False when no such tween runs.</summary>
    public bool Cancel(int id)
    {
        if (id == 0 || !byId.Remove(id, out var t))
        {
            return false;
        }
        t.Done = true;
        return true;
    }

    /// <summary>Cancels every tween of an object.</summary>
    public void CancelAll(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Target == target && !t.Done)
            {
                byId.Remove(t.Id);
                t.Done = true;
            }
        }
    }

    public bool IsRunning(int id) => id != 0 && byId.ContainsKey(id);

    public void Step(Engine engine)
    {
        long now = serial++;
        float scaled = engine.Clock.DeltaTime;
        float unscaled = engine.Clock.UnscaledDeltaTime;
        // Tweens added by callbacks during this loop wait for the next step (their serial is newer).
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Done || t.Serial > now)
            {
                continue;
            }
            if (t.Target is null || t.Target.IsDestroyed)
            {
                End(t);
                continue;
            }
            float dt = t.Unscaled ? unscaled : scaled;
            if (!t.Started)
            {
                if (t.Delay > 0f)
                {
                    t.Delay -= dt;
                    if (t.Delay > 0f)
                    {
                        continue;
                    }
                    dt = -t.Delay;
                    t.From = t.Read();
                }
                t.Started = true;
            }
            t.Elapsed += dt;
            if (t.Elapsed < t.Duration)
            {
                float k = Easing.Evaluate(t.Ease, t.Elapsed / t.Duration);
                t.Write(Vector3.Lerp(t.From, t.To, k));
                continue;
            }
            t.Write(t.To);
            var callback = t.OnComplete;
            End(t);
            if (callback is not null)
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    log.Error($"Tween completion on {t.Target} failed: {ExceptionText.Describe(e)}");
                }
            }
        }
        Sweep();
    }

    private void End(Tween t)
    {
        t.Done = true;
        if (byId.TryGetValue(t.Id, out var same) && same == t)
        {
            byId.Remove(t.Id);
        }
    }

    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var t = running[read];
            if (t.Done)
            {
                t.Reset();
                pool.Push(t);
            }
            else
            {
                running[write++] = t;
            }
        }
        if (write < running.Count)
        {
            running.RemoveRange(write, running.Count - write);
        }
    }
}
