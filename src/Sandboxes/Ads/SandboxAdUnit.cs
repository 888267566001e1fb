namespace SwampBite.Sandboxes;

/// <summary>
/// One loadable ad of a sandbox network (an interstitial, a rewarded video, a banner). A load takes
/// the config's load time on the unscaled clock and fills with the network's fill share; the
/// owning network hears of the outcome on the main thread and raises its own events for it.
/// </summary>
public sealed class SandboxAdUnit
{
    private readonly SandboxAdNetwork network;
    /// <summary>How long a unit that loads by itself waits on a load that never answered before it asks again.</summary>
    public const double SelfRetrySeconds = 5.0;

    private bool loadAfterShow;
    private bool hung;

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
        var hub = network.Hub;
        State = SandboxAdState.Loading;
        Error = "";
        // "neverAnswers" hangs the first load of each ad unit of the run: an ad unit is the
        // network's id for it, so a new object made for an id that has loaded before is not one.
        hung = network.IsFirstLoad(this) && (hub.Faults & AdFault.NeverAnswers) != 0;
        DueAt = !hung ? hub.Now + hub.Config.LoadSeconds
            : LoadsByItself ? hub.Now + SelfRetrySeconds
            : double.PositiveInfinity;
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

    /// <summary>
    /// The network loads this unit on its own (no load call is offered for it), so, as such
    /// networks do, it gives up on a load that never answered and starts another.
    /// </summary>
    public bool LoadsByItself { get; init; }

    internal void Resolve()
    {
        if (hung)
        {
            hung = false;
            Load();
            return;
        }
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
