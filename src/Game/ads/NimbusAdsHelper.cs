using System.Collections;
using System.Globalization;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// The Nimbus Ads adapter: two zones, "video" (no reward) and "rewardedVideo", reached through
/// static operations. The network's show result arrives on a thread of its own and is handled on
/// the main thread.
/// </summary>
public sealed class NimbusAdsHelper : Behaviour, IAdNetwork
{
    public const string VideoZone = "video";

    public const string RewardedZone = "rewardedVideo";

    private static readonly WaitSeconds Poll = new(0.1f);

    /// <summary>True while the zone asked for last is "video": a finished ad then pays nothing.</summary>
    public static bool isNative
    {
        get => NimbusRun.Current?.isNative ?? false;
        set
        {
            if (NimbusRun.Current is { } run)
            {
                run.isNative = value;
            }
        }
    }

    public bool enableTestMode;
    public bool showInfoLogs = true;
    public bool showDebugLogs = true;
    public bool showWarningLogs = true;
    public bool showErrorLogs = true;

    protected override void OnFirstFrame()
    {
        // The static operations keep using the helper that came first; a later one still runs the
        // precheck, which finds the network already started.
        Engine.Handles.Claim(this);
        var log = Engine.Log;
        var sdk = NimbusSandbox.Of(Engine);
        log.Info("Running precheck for Nimbus Ads initialization...");
        if (!sdk.isSupported)
        {
            log.Warn("Nimbus Ads is not supported on the current runtime platform.");
            return;
        }
        if (sdk.isInitialized)
        {
            log.Warn("Nimbus Ads is already initialized.");
            return;
        }
        string gameId = AdIds._instance?.NimbusAdId ?? "";
        if (gameId.Length == 0)
        {
            log.Error("The game ID value is not set. A valid game ID is required to initialize Nimbus Ads.");
            return;
        }
        sdk.Initialize(gameId, enableTestMode);
        StartTask(nameof(LogWhenNimbusAdsIsInitialized));
    }

    public string NetworkName => AdNetworkTable.Row(AdNetwork.Nimbus).Name;

    public bool IsReady(AdKind kind) => NimbusRun.Of(Engine).Sdk?.IsReady(Zone(kind)) == true;

    public bool Show(AdKind kind) => TryShow(NimbusRun.Of(Engine), Zone(kind));

    public void ShowOrPassOn(AdKind kind) => ShowOrPassOn(NimbusRun.Of(Engine), Zone(kind));

    /// <summary>The zone of the kind: "video" for interstitials, "rewardedVideo" for rewarded ads.</summary>
    public static string Zone(AdKind kind) => kind == AdKind.Rewarded ? RewardedZone : VideoZone;

    public IEnumerator LogWhenNimbusAdsIsInitialized()
    {
        // Game time, like every wait of the game: a frozen game holds the poll.
        double started = Time.Time;
        var sdk = NimbusSandbox.Of(Engine);
        while (true)
        {
            yield return Poll;
            if (sdk.isInitialized)
            {
                double seconds = Time.Time - started;
                Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Nimbus Ads was initialized in {0:F1} seconds.", seconds));
                yield break;
            }
        }
    }

    /// <summary>Shows the zone's ad when ready (true); no fallback.</summary>
    public static bool _ShowAd(string zoneID) => NimbusRun.Current is { } run && TryShow(run, zoneID);

    /// <summary>Shows the zone's ad; a rewarded zone with nothing ready passes on to AppLovin.</summary>
    public static void ShowAd(string zoneID)
    {
        if (NimbusRun.Current is { } run)
        {
            ShowOrPassOn(run, zoneID);
        }
    }

    public static void ShowAd() => ShowAd("", null, null, null, null);

    public static void ShowAd(string zoneID, Action? handleFinished) => ShowAd(zoneID, handleFinished, null, null, null);

    public static void ShowAd(string zoneID, Action? handleFinished, Action? handleSkipped) =>
        ShowAd(zoneID, handleFinished, handleSkipped, null, null);

    public static void ShowAd(string zoneID, Action? handleFinished, Action? handleSkipped, Action? handleFailed) =>
        ShowAd(zoneID, handleFinished, handleSkipped, handleFailed, null);

    /// <summary>The core show: the callbacks replace the stored ones; the result goes to <see cref="HandleShowResult"/>.</summary>
    public static void ShowAd(string zoneID, Action? handleFinished, Action? handleSkipped, Action? handleFailed, Action? onContinue)
    {
        if (NimbusRun.Current is { } run)
        {
            CoreShow(run, zoneID, handleFinished, handleSkipped, handleFailed, onContinue);
        }
    }

    public static void HandleShowResult(NimbusShowResult result)
    {
        if (NimbusRun.Current is { } run)
        {
            HandleShowResult(run, result);
        }
    }

    internal static bool TryShow(NimbusRun run, string zoneID)
    {
        try
        {
            run.isNative = zoneID == VideoZone;
            if (run.Sdk is { } sdk && sdk.IsReady(zoneID))
            {
                CoreShow(run, zoneID, null, null, null, null);
                return true;
            }
            return false;
        }
        catch (Exception e)
        {
            run.Engine.Log.Info(e.Message);
            return false;
        }
    }

    internal static void ShowOrPassOn(NimbusRun run, string zoneID)
    {
        try
        {
            run.isNative = zoneID == VideoZone;
            if (run.Sdk is { } sdk && sdk.IsReady(zoneID))
            {
                CoreShow(run, zoneID, null, null, null, null);
            }
            else if (zoneID != VideoZone)
            {
                run.Engine.Handles.Get<AdsLoader>()?.PassOn(AdNetwork.Nimbus, AdKind.Rewarded);
            }
        }
        catch (Exception e)
        {
            run.Engine.Log.Info(e.Message);
        }
    }

    private static void CoreShow(NimbusRun run, string zoneID, Action? handleFinished, Action? handleSkipped, Action? handleFailed, Action? onContinue)
    {
        run._handleFinished = handleFinished;
        run._handleSkipped = handleSkipped;
        run._handleFailed = handleFailed;
        run._onContinue = onContinue;
        var sdk = run.Sdk;
        if (sdk is null)
        {
            return;
        }
        var engine = run.Engine;
        string zone = zoneID ?? "";
        if (sdk.IsReady(zone))
        {
            engine.Log.Info("Showing ad now...");
            RewardLedger.Of(engine).Begin(AdNetwork.Nimbus, rewarded: zone.Length > 0 && zone != VideoZone);
            sdk.Show(zone, result => engine.MainThread.RunOrPost(() => HandleShowResult(run, result)));
        }
        else
        {
            engine.Log.Warn(string.Format(CultureInfo.InvariantCulture,
                "Unable to show ad. The ad placement zone {0} is not ready.", zone.Length == 0 ? "default" : zone));
        }
    }

    private static void HandleShowResult(NimbusRun run, NimbusShowResult result)
    {
        if (run.Helper is null)
        {
            return;
        }
        var engine = run.Engine;
        switch (result)
        {
            case NimbusShowResult.Finished:
                engine.Log.Info("The ad was successfully shown.");
                run._handleFinished?.Invoke();
                RewardLedger.Of(engine).Watched(AdNetwork.Nimbus);
                if (run.isNative)
                {
                    run.isNative = false;
                    // Counted as a signal of a no-reward ad, so a repeat cannot pay either.
                    RewardLedger.Of(engine).Reward(AdNetwork.Nimbus);
                }
                else
                {
                    RewardPayer.OnReward(engine, AdNetwork.Nimbus);
                }
                break;
            case NimbusShowResult.Skipped:
                engine.Log.Warn("The ad was skipped before reaching the end.");
                run._handleSkipped?.Invoke();
                break;
            default:
                engine.Log.Error("The ad failed to be shown.");
                run._handleFailed?.Invoke();
                break;
        }
        run._onContinue?.Invoke();
    }
}
