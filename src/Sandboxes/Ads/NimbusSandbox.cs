using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The sandbox of the Nimbus Ads network: initialisation with a game id (it finishes after the
/// load time), two zones, "video" and "rewardedVideo", that load by themselves once initialised and
/// again after each show, a readiness query and a show with a result callback. The result is its
/// only signal: finished when the ad ran to its end, skipped when closed early. Under the faults it
/// comes twice, or late; a network with no close event of its own has no close to raise without it.
/// </summary>
public sealed class NimbusSandbox : SandboxAdNetwork
{
    public const string VideoZone = "video";
    public const string RewardedVideoZone = "rewardedVideo";

    private readonly SandboxAdUnit video;
    private readonly SandboxAdUnit rewardedVideo;
    private Action<NimbusShowResult>? resultCallback;
    private double initializedAt = double.PositiveInfinity;

    private NimbusSandbox(Engine engine)
        : base(engine, SandboxNetworkNames.Nimbus, "Nimbus")
    {
        video = AddUnit(SandboxAdKind.Interstitial, VideoZone, loadsByItself: true);
        rewardedVideo = AddUnit(SandboxAdKind.Rewarded, RewardedVideoZone, loadsByItself: true);
    }

    public static NimbusSandbox Of(Engine engine) => engine.Services.GetOrAdd(static e => new NimbusSandbox(e));

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    /// <summary>Whether the running platform is one the network serves (phones only).</summary>
    public bool isSupported => Engine.App.Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    /// <summary>True once an initialisation has finished.</summary>
    public bool isInitialized => Hub.Now >= initializedAt;

    public void Initialize(string gameId, bool testMode)
    {
        if (!double.IsPositiveInfinity(initializedAt))
        {
            return;
        }
        GameId = gameId ?? "";
        TestMode = testMode;
        IsInitialized = true;
        initializedAt = Hub.Now + Hub.Config.LoadSeconds;
        video.Load();
        rewardedVideo.Load();
    }

    /// <summary>Whether the zone (empty: the default zone, "video") has an ad ready.</summary>
    public bool IsReady(string zoneId) => isInitialized && Zone(zoneId) is { } unit && unit.IsReady;

    /// <summary>Shows the zone's ad; the callback hears how it ended, on a thread of the network's own.</summary>
    public void Show(string zoneId, Action<NimbusShowResult>? resultCallback)
    {
        var unit = Zone(zoneId);
        if (unit is null || !isInitialized || !ShowFullScreen(unit))
        {
            Raise(() => resultCallback?.Invoke(NimbusShowResult.Failed));
            return;
        }
        this.resultCallback = resultCallback;
    }

    internal override void OnUnitLoaded(SandboxAdUnit unit)
    {
    }

    internal override void OnUnitFailed(SandboxAdUnit unit, string error) => unit.Load();

    internal override void OnScreenClosed(SandboxAdUnit unit, bool watched)
    {
        var callback = resultCallback;
        resultCallback = null;
        unit.Load();
        if (!watched)
        {
            Raise(() => callback?.Invoke(NimbusShowResult.Skipped));
            return;
        }
        var faults = Hub.Faults;
        double delay = (faults & AdFault.RewardAfterClose) != 0 ? LateRewardSeconds : 0.0;
        Raise(() => callback?.Invoke(NimbusShowResult.Finished), delay);
        if ((faults & AdFault.RewardTwice) != 0)
        {
            Raise(() => callback?.Invoke(NimbusShowResult.Finished), delay);
        }
    }

    private SandboxAdUnit? Zone(string zoneId) => string.IsNullOrEmpty(zoneId) || zoneId == VideoZone ? video
        : zoneId == RewardedVideoZone ? rewardedVideo
        : null;
}
