namespace SwampBite.Platform;

/// <summary>
/// One loadable ad of a sandbox network (an interstitial, a rewarded video, a banner). A load takes
/// the config's load time on the unscaled clock and fills with the network's fill share; the
/// owning network hears of the outcome on the main thread and raises its own events for it.
/// </summary>
public sealed class SandboxAdUnit
{
    private readonly SandboxAdNetwork network;
    private int loads;
    private bool loadAfterShow;

    internal SandboxAdUnit(SandboxAdNetwork network, SandboxAdKind kind, string label)
    {
        this.network = network;
        Kind = kind;
        Label = label;
    }

    public SandboxAdKind Kind { get; }

    /// <summary>What the unit is called on the inspector ("interstitial", "rewardedVideo", ...).</summary>
    public string Label { get; }

    public string UnitId { get; internal set; } = "";

    public SandboxAdState State { get; private set; }

    /// <summary>The error of the last failed load or show; empty otherwise.</summary>
    public string Error { get; private set; } = "";

    public bool IsReady => State == SandboxAdState.Ready;

    internal double DueAt { get; private set; }

    /// <summary>Starts a load; one already running is dropped and the new one replaces it.</summary>
    public void Load()
    {
        if (State == SandboxAdState.Showing)
        {
            // The ad on screen stays until it closes; the load starts then.
            loadAfterShow = true;
            return;
        }
        loads++;
        var hub = network.Hub;
        State = SandboxAdState.Loading;
        Error = "";
        bool hangs = loads == 1 && (hub.Faults & AdFault.NeverAnswers) != 0;
        DueAt = hangs ? double.PositiveInfinity : hub.Now + hub.Config.LoadSeconds;
        hub.Track(this);
    }

    /// <summary>Forgets the loaded or loading ad (a released interstitial, a destroyed banner).</summary>
    public void Release()
    {
        if (State != SandboxAdState.Showing)
        {
            State = SandboxAdState.Idle;
            Error = "";
        }
    }

    internal void Resolve()
    {
        if (network.DrawFill())
        {
            State = SandboxAdState.Ready;
            network.OnUnitLoaded(this);
        }
        else
        {
            State = SandboxAdState.Failed;
            Error = "No fill";
            network.OnUnitFailed(this, Error);
        }
    }

    internal void MarkShowing() => State = SandboxAdState.Showing;

    internal void MarkShown()
    {
        State = SandboxAdState.Idle;
        if (loadAfterShow)
        {
            loadAfterShow = false;
            Load();
        }
    }

}
