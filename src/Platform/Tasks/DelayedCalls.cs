using System.Collections.Concurrent;
using System.Reflection;

namespace SwampBite.Platform;

/// <summary>
/// Delayed calls of behaviours' own methods by name, once or repeating, on scaled time: a time scale
/// of 0 holds them. Kept sorted by due time (ties in the order scheduled); entries are pooled so a
/// repeating call costs nothing per frame.
/// </summary>
internal sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Engine engine;
    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> pool = new();
    private long sequence;

    public DelayedCalls(Engine engine)
    {
        this.engine = engine;
    }

    public int Count => entries.Count;

    public void Schedule(Behaviour target, string method, float delay, float interval)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        var type = target.GetType();
        if (!Methods.TryGetValue((type, method), out var info))
        {
            info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            Methods.TryAdd((type, method), info);
        }
        if (info is null)
        {
            engine.Log.Error($"{target.GetType().Name} has no method '{method}' to call later.");
            return;
        }
        var entry = pool.Count > 0 ? pool.Pop() : new Entry();
        entry.Target = target;
        entry.Method = method;
        entry.Action = (Action)Delegate.CreateDelegate(typeof(Action), target, info);
        entry.Due = engine.Clock.Time + Math.Max(0f, delay);
        entry.Interval = interval;
        entry.Order = sequence++;
        entry.Cancelled = false;
        Insert(entry);
    }

    public void Cancel(Behaviour target, string? method)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Target == target && (method is null || e.Method == method))
            {
                e.Cancelled = true;
                entries.RemoveAt(i);
                Recycle(e);
            }
        }
    }

    public bool IsPending(Behaviour target, string? method)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Target == target && !e.Cancelled && (method is null || e.Method == method))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call due by now, earliest first; a call scheduled now for now waits a frame.</summary>
    public void RunDue()
    {
        double now = engine.Clock.Time;
        long limit = sequence;
        while (entries.Count > 0)
        {
            var e = entries[0];
            if (e.Due > now)
            {
                break;
            }
            if (e.Order >= limit)
            {
                // Scheduled during this phase: due next frame at the earliest. Everything sorted after it
                // may still be older, so look past it.
                if (!RunFirstOlder(now, limit))
                {
                    break;
                }
                continue;
            }
            Run(0, e);
        }
    }

    private bool RunFirstOlder(double now, long limit)
    {
        for (int i = 1; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Due > now)
            {
                return false;
            }
            if (e.Order < limit)
            {
                Run(i, e);
                return true;
            }
        }
        return false;
    }

    private void Run(int index, Entry e)
    {
        entries.RemoveAt(index);
        var action = e.Action!;
        bool repeat = e.Interval > 0f && !e.Target!.IsDestroyed;
        if (repeat)
        {
            e.Due += e.Interval;
            e.Order = sequence++;
            Insert(e);
        }
        if (!e.Target!.IsDestroyed)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                engine.Log.Error($"{e.Target} delayed call {e.Method} failed: {ExceptionText.Describe(ex)}");
            }
        }
        if (!repeat)
        {
            Recycle(e);
        }
    }

    private void Insert(Entry entry)
    {
        // Binary search for the first entry due later, so equal due times keep their order.
        int lo = 0;
        int hi = entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (entries[mid].Due <= entry.Due)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        entries.Insert(lo, entry);
    }

    private void Recycle(Entry e)
    {
        e.Target = null;
        e.Action = null;
        e.Method = "";
        pool.Push(e);
    }

    private sealed class Entry
    {
        public Behaviour? Target;
        public string Method = "";
        public Action? Action;
        public double Due;
        public float Interval;
        public long Order;
        public bool Cancelled;
    }
}
