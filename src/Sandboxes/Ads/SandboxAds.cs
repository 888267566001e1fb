using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The hub of the sandbox ad networks of one engine, stepped in the input phase (also while the
/// game is paused behind an ad). Each frame it answers the loads that fall due on the unscaled
/// clock, runs the full-screen ad's countdown, and raises the events that fell due: together on a
/// thread of its own, which the frame waits for, so a run still replays frame for frame; or on the
/// main thread under the fault "mainThreadEvents". An idle step touches nothing and allocates nothing.
/// </summary>
public sealed class SandboxAds : IEngineSystem
{
    private readonly List<SandboxAdUnit> loading = new();
    private readonly List<PendingEvent> pending = new();
    private readonly List<Action> batch = new();
    private readonly List<SandboxAdNetwork> networks = new();
    private readonly List<Exception> failures = new();
    private readonly ThreadStart raiseBatch;
    private long sequence;

    private SandboxAds(Engine engine)
    {
        Engine = engine;
        Config = engine.Config.Section<SandboxAdsConfig>();
        Faults = SandboxAdFaults.Parse(Config.Faults);
        Screen = new SandboxAdScreen(this);
        raiseBatch = RaiseBatch;
    }

    public static SandboxAds Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Input, static e => new SandboxAds(e));

    public Engine Engine { get; }

    public SandboxAdsConfig Config { get; }

    public AdFault Faults { get; }

    public SandboxAdScreen Screen { get; }

    public IReadOnlyList<SandboxAdNetwork> Networks => networks;

    /// <summary>Events raised but not yet due.</summary>
    public int PendingEvents => pending.Count;

    /// <summary>The id of the thread that raised the latest batch of events.</summary>
    public int LastEventThreadId { get; private set; }

    internal double Now => Engine.Clock.UnscaledTime;

    internal void Register(SandboxAdNetwork network) => networks.Add(network);

    internal void Track(SandboxAdUnit unit)
    {
        if (!loading.Contains(unit))
        {
            loading.Add(unit);
        }
    }

    internal void Raise(double delay, Action raise)
    {
        var item = new PendingEvent(Now + Math.Max(0.0, delay), sequence++, raise);
        int at = pending.Count;
        while (at > 0 && pending[at - 1].Due > item.Due)
        {
            at--;
        }
        pending.Insert(at, item);
    }

    public void Step(Engine engine)
    {
        double now = Now;
        // Only the loads that were running when the step began are answered: one that an answer
        // starts again (a network that retries a failed load at once) is answered at the next
        // step at the earliest, so a load time of 0 with no fill costs one load a frame, not a
        // frame that never ends.
        int running = loading.Count;
        for (int i = 0; i < running; i++)
        {
            var unit = loading[i];
            if (unit.State != SandboxAdState.Loading)
            {
                loading.RemoveAt(i--);
                running--;
            }
            else if (unit.DueAt <= now)
            {
                loading.RemoveAt(i--);
                running--;
                unit.Resolve();
            }
        }
        Screen.Step(now);
        if (pending.Count == 0 || pending[0].Due > now)
        {
            return;
        }
        int due = 0;
        while (due < pending.Count && pending[due].Due <= now)
        {
            batch.Add(pending[due].Raise);
            due++;
        }
        pending.RemoveRange(0, due);
        if ((Faults & AdFault.MainThreadEvents) != 0)
        {
            RaiseBatch();
        }
        else
        {
            var thread = new Thread(raiseBatch) { IsBackground = true, Name = "Sandbox ad events" };
            thread.Start();
            thread.Join();
        }
        batch.Clear();
        foreach (var failure in failures)
        {
            engine.Log.Error("Sandbox ad event handler failed: " + ExceptionText.Describe(failure));
        }
        failures.Clear();
    }

    private void RaiseBatch()
    {
        LastEventThreadId = Environment.CurrentManagedThreadId;
        for (int i = 0; i < batch.Count; i++)
        {
            try
            {
                batch[i]();
            }
            catch (Exception e)
            {
                failures.Add(e);
            }
        }
    }

    private readonly record struct PendingEvent(double Due, long Sequence, Action Raise);
}
