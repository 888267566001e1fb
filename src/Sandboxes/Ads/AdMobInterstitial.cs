namespace SwampBite.Sandboxes;

/// <summary>A sandbox AdMob interstitial for one unit id: load, loaded query, show, destroy and its five events.</summary>
public sealed class AdMobInterstitial
{
    private readonly AdMobSandbox network;

    internal AdMobInterstitial(AdMobSandbox network, SandboxAdUnit unit)
    {
        this.network = network;
        Unit = unit;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public SandboxAdUnit Unit { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded => !IsDestroyed && Unit.IsReady;

    public void LoadAd(AdMobRequest request)
    {
        if (!IsDestroyed)
        {
            Unit.Load();
        }
    }

    public void Show()
    {
        if (IsLoaded && network.ShowFullScreen(Unit))
        {
            network.Raise(() => Opening?.Invoke());
        }
    }

    /// <summary>Lets the ad go; one on screen stays until it is closed.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Unit.Release();
    }

    internal void RaiseLoaded() => network.Raise(() => Loaded?.Invoke());

    internal void RaiseFailed(string error) => network.Raise(() => FailedToLoad?.Invoke(error));

    internal void RaiseClosed() => network.Raise(() => Closed?.Invoke());

    internal void RaiseLeavingApplication() => network.Raise(() => LeavingApplication?.Invoke());
}
