using System.Collections;
using System.Globalization;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The Nimbus Ads adapter: two zones, "video" (no reward) and "rewardedVideo", reached through
/// static operations. The network's show result arrives on a thread of its own and is handled on
/// the main thread.
/// </summary>
public sealed class NimbusAdsHelper : Behaviour
{
    public const string VideoZone = "video";

    private static readonly WaitSeconds Poll = new(0.1f);

    public static bool isNative;

    private static Action? _handleFinished;
    private static Action? _handleSkipped;
    private static Action? _handleFailed;
    private static Action? _onContinue;
    private static NimbusAdsHelper? current;

    public bool enableTestMode;
    public bool showInfoLogs = true;
    public bool showDebugLogs = true;
    public bool showWarningLogs = true;
    public bool showErrorLogs = true;

    protected override void OnFirstFrame()
    {
        // The static operations keep using the helper that came first; a later one still runs the
        // precheck, which finds the network already started.
        if (current is null || current == this || current.IsDestroyed || current.Engine != Engine)
        {
            current = this;
        }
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

    /// <summary>Forgets the static state of an earlier run in the same process.</summary>
    public static void Reset()
    {
        isNative = false;
        _handleFinished = _handleSkipped = _handleFailed = _onContinue = null;
        current = null;
    }

    /// <summary>Shows the zone's ad when ready (true); no fallback.</summary>
    public static bool _ShowAd(string zoneID)
    {
        try
        {
            isNative = zoneID == VideoZone;
            if (Sdk is { } sdk && sdk.IsReady(zoneID))
            {
                ShowAd(zoneID, null, null, null, null);
                return true;
            }
            return false;
        }
        catch (Exception e)
        {
            current?.Engine.Log.Info(e.Message);
            return false;
        }
    }

    /// <summary>Shows the zone's ad; a rewarded zone with nothing ready passes on to AppLovin.</summary>
    public static void ShowAd(string zoneID)
    {
        try
        {
            isNative = zoneID == VideoZone;
            if (Sdk is { } sdk && sdk.IsReady(zoneID))
            {
                ShowAd(zoneID, null, null, null, null);
            }
            else if (zoneID != VideoZone)
            {
                AdsLoader.instance?.ShowApplovinRewarded();
            }
        }
        catch (Exception e)
        {
            current?.Engine.Log.Info(e.Message);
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
        _handleFinished = handleFinished;
        _handleSkipped = handleSkipped;
        _handleFailed = handleFailed;
        _onContinue = onContinue;
        var helper = current;
        var sdk = Sdk;
        if (helper is null || sdk is null)
        {
            return;
        }
        string zone = zoneID ?? "";
        if (sdk.IsReady(zone))
        {
            helper.Engine.Log.Info("Showing ad now...");
            RewardLedger.Of(helper.Engine).Begin(AdNetwork.Nimbus, rewarded: zone.Length > 0 && zone != VideoZone);
            var engine = helper.Engine;
            sdk.Show(zone, result => engine.MainThread.RunOrPost(() => HandleShowResult(result)));
        }
        else
        {
            helper.Engine.Log.Warn(string.Format(CultureInfo.InvariantCulture,
                "Unable to show ad. The ad placement zone {0} is not ready.", zone.Length == 0 ? "default" : zone));
        }
    }

    public static void HandleShowResult(NimbusShowResult result)
    {
        var helper = current;
        if (helper is null)
        {
            return;
        }
        var engine = helper.Engine;
        switch (result)
        {
            case NimbusShowResult.Finished:
                engine.Log.Info("The ad was successfully shown.");
                _handleFinished?.Invoke();
                RewardLedger.Of(engine).Watched(AdNetwork.Nimbus);
                if (isNative)
                {
                    isNative = false;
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
                _handleSkipped?.Invoke();
                break;
            default:
                engine.Log.Error("The ad failed to be shown.");
                _handleFailed?.Invoke();
                break;
        }
        _onContinue?.Invoke();
    }

    private static NimbusSandbox? Sdk => current is { } helper && !helper.IsDestroyed ? NimbusSandbox.Of(helper.Engine) : null;
}
