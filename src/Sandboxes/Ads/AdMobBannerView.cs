namespace SwampBite.Sandboxes;

/// <summary>A sandbox AdMob banner view: load, show, hide, destroy, move, and its five events.</summary>
public sealed class AdMobBannerView
{
    private readonly AdMobSandbox network;

    internal AdMobBannerView(AdMobSandbox network, SandboxAdUnit unit, BannerPlace place)
    {
        this.network = network;
        Unit = unit;
        Strip = new SandboxBanner(network, unit);
        Strip.SetPlace(place);
        Strip.Show();
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public SandboxAdUnit Unit { get; }

    /// <summary>The strip drawn on the screen.</summary>
    public SandboxBanner Strip { get; }

    public void LoadAd(AdMobRequest request) => Unit.Load();

    public void Show() => Strip.Show();

    public void Hide() => Strip.Hide();

    public void Destroy() => Strip.Destroy();

    public void SetPosition(BannerPlace place) => Strip.SetPlace(place);

    internal void OnLoaded()
    {
        Strip.Refresh();
        network.Raise(() => Loaded?.Invoke());
    }

    /// <summary>A tap opens the ad's page over the game, which closes as the player leaves for it.</summary>
    internal void RaiseTapped()
    {
        network.Raise(() => Opening?.Invoke());
        network.Raise(() => Closed?.Invoke());
        network.Raise(() => LeavingApplication?.Invoke());
    }

    internal void RaiseFailed(string error) => network.Raise(() => FailedToLoad?.Invoke(error));
}
