namespace SwampBite.Sandboxes;

/// <summary>
/// The sandbox AdMob rewarded-video object: load with a request and a unit id, loaded query,
/// show, and its events. Besides the reward it reports <see cref="Completed"/> when a video ran
/// to its end, before it closes, so a receiver can tell a watched video whose reward never came.
/// </summary>
public sealed class AdMobRewardedVideo
{
    /// <summary>What a watched video reports as earned (in the config's reward currency); receivers only log it.</summary>
    public const double RewardAmount = 10;

    private readonly AdMobSandbox network;

    internal AdMobRewardedVideo(AdMobSandbox network, SandboxAdUnit unit)
    {
        this.network = network;
        Unit = unit;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Started;

    /// <summary>Amount and type of the earned reward.</summary>
    public event Action<double, string>? Rewarded;

    public event Action? Completed;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public SandboxAdUnit Unit { get; }

    public bool IsLoaded => Unit.IsReady;

    public void LoadAd(AdMobRequest request, string unitId)
    {
        Unit.UnitId = unitId ?? "";
        Unit.Load();
    }

    public void Show()
    {
        if (IsLoaded && network.ShowFullScreen(Unit))
        {
            network.Raise(() => Opening?.Invoke());
            network.Raise(() => Started?.Invoke());
        }
    }

    internal void RaiseLoaded() => network.Raise(() => Loaded?.Invoke());

    internal void RaiseFailed(string error) => network.Raise(() => FailedToLoad?.Invoke(error));

    internal void RaiseLeavingApplication() => network.Raise(() => LeavingApplication?.Invoke());

    internal void RaiseEnding(bool watched) =>
        network.RaiseEnding(Unit, watched, () => Completed?.Invoke(), () => Rewarded?.Invoke(RewardAmount, network.Hub.Config.RewardCurrency), () => Closed?.Invoke());
}
