/*
 * Connects the ironSource network to the game's ad chains and reward bookkeeping. The object that
 * claims the engine handle in OnCreated becomes the adapter, and its first frame starts the
 * network and subscribes the handlers. Rotations call Show and move on themselves when it returns
 * false, while direct shows call ShowOrPassOn, which deals with a miss itself. A rewarded video is
 * entered in RewardLedger before it is shown, marked as watched by the ended event, and settled
 * through RewardPayer by the reward or close event.
 */
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// The ironSource adapter: initialises the network with the app key of <see cref="AdIds"/>, keeps an
/// interstitial loaded, shows interstitials and rewarded videos, and handles the network's twenty
/// events, each on the main thread.
/// </summary>
public sealed class FilesAdsManager : Behaviour, IAdNetwork
{
    public const string SMART = "SMART";

    public static FilesAdsManager? instance => InstanceHandles.Current<FilesAdsManager>();

    /// <summary>
    /// The last availability the network reported; IsReady and the shows ask the agent instead of
    /// reading this copy.
    /// </summary>
    public bool _isRewardedAvailable;
    /// <summary>
    /// Set when a banner has loaded and cleared by destroyBannerAd. It tells showBannerAd whether
    /// to display the banner or to load one first; a failed load leaves it as it was.
    /// </summary>
    public bool _isBannerAvailable;

    private IronSourceSandbox? agent;

    protected override void OnCreated()
    {
        if (!Engine.Handles.Claim(this))
        {
            Destroy(Owner);
        }
    }

    protected override void OnFirstFrame()
    {
        // A copy that lost the claim in OnCreated leaves here if its first frame still comes. It
        // must not subscribe a second set of handlers, which could report one reward twice.
        if (Engine.Handles.Get<FilesAdsManager>() != this)
        {
            return;
        }
        var sdk = Agent;
        // The key is read once, so a later change to IronSourceAdId does not reach the network.
        string appKey = AdIds._instance?.IronSourceAdId ?? "";
        sdk.init(appKey, [IronSourceAdUnits.REWARDED_VIDEO]);
        sdk.init(appKey, [IronSourceAdUnits.INTERSTITIAL]);
        sdk.init(appKey, [IronSourceAdUnits.BANNER]);
        sdk.loadInterstitial();

        // Events with an argument capture it in an inner lambda, because ToMain takes only a
        // parameterless action.
        sdk.BannerAdLoaded += () => ToMain(BannerAdLoadedEvent);
        sdk.BannerAdLoadFailed += error => ToMain(() => BannerAdLoadFailedEvent(error));
        sdk.BannerAdClicked += () => ToMain(BannerAdClickedEvent);
        sdk.BannerAdScreenPresented += () => ToMain(BannerAdScreenPresentedEvent);
        sdk.BannerAdScreenDismissed += () => ToMain(BannerAdScreenDismissedEvent);
        sdk.BannerAdLeftApplication += () => ToMain(BannerAdLeftApplicationEvent);
        sdk.InterstitialAdReady += () => ToMain(InterstitialAdReadyEvent);
        sdk.InterstitialAdLoadFailed += error => ToMain(() => InterstitialAdLoadFailedEvent(error));
        sdk.InterstitialAdShowSucceeded += () => ToMain(InterstitialAdShowSucceededEvent);
        sdk.InterstitialAdShowFailed += error => ToMain(() => InterstitialAdShowFailedEvent(error));
        sdk.InterstitialAdClicked += () => ToMain(InterstitialAdClickedEvent);
        sdk.InterstitialAdOpened += () => ToMain(InterstitialAdOpenedEvent);
        sdk.InterstitialAdClosed += () => ToMain(InterstitialAdClosedEvent);
        sdk.RewardedVideoAdOpened += () => ToMain(RewardedVideoAdOpenedEvent);
        sdk.RewardedVideoAdClosed += () => ToMain(RewardedVideoAdClosedEvent);
        sdk.RewardedVideoAvailabilityChanged += available => ToMain(() => RewardedVideoAvailabilityChangedEvent(available));
        sdk.RewardedVideoAdStarted += () => ToMain(RewardedVideoAdStartedEvent);
        sdk.RewardedVideoAdEnded += () => ToMain(RewardedVideoAdEndedEvent);
        sdk.RewardedVideoAdRewarded += placement => ToMain(() => RewardedVideoAdRewardedEvent(placement));
        sdk.RewardedVideoAdShowFailed += error => ToMain(() => RewardedVideoAdShowFailedEvent(error));

        sdk.validateIntegration();
    }

    protected override void OnAppPaused(bool paused) => Agent.onApplicationPause(paused);

    /// <summary>
    /// Fetched on first use, so a pause report or a readiness question that comes before
    /// OnFirstFrame also has an agent.
    /// </summary>
    private IronSourceSandbox Agent => agent ??= IronSourceSandbox.Of(Engine);

    // ---- shows ----

    public string NetworkName => AdNetworkTable.Row(AdNetwork.IronSource).Name;

    public bool IsReady(AdKind kind) => kind == AdKind.Rewarded ? Agent.isRewardedVideoAvailable() : Agent.isInterstitialReady();

    public bool Show(AdKind kind) => kind == AdKind.Rewarded ? _showRewardedVideoAd() : _showInterstitialAd();

    public void ShowOrPassOn(AdKind kind)
    {
        if (kind == AdKind.Rewarded)
        {
            showRewardedVideoAd();
        }
        else
        {
            showInterstitialAd();
        }
    }

    /// <summary>Shows a ready interstitial (true), or asks for one to load (false).</summary>
    public bool _showInterstitialAd()
    {
        if (Agent.isInterstitialReady())
        {
            Agent.showInterstitial();
            return true;
        }
        // The load serves a later request; this one gets false at once and does not wait.
        Agent.loadInterstitial();
        return false;
    }

    /// <summary>Shows an available rewarded video (true); no load is asked for here.</summary>
    public bool _showRewardedVideoAd()
    {
        if (Agent.isRewardedVideoAvailable())
        {
            ShowRewarded();
            return true;
        }
        return false;
    }

    public void showInterstitialAd()
    {
        if (!_showInterstitialAd())
        {
            // Nimbus follows ironSource in the interstitial chain, so a miss moves on to it.
            // Without an AdsLoader the request ends here.
            AdsLoader.instance?.PassOn(AdNetwork.IronSource, AdKind.Interstitial);
        }
    }

    public void showRewardedVideoAd()
    {
        if (_showRewardedVideoAd())
        {
            return;
        }
        // ironSource is the last network of the rewarded chain, so a miss is not passed on. It is
        // logged, and the player sees a toast only while the free-coins flag is "Yes", the value
        // AdsLoader.FreeCash writes.
        Engine.Log.Info("FilesAdsManager --> showRewardedVideoAdTarvix() no rewarded available");
        if (Engine.Settings.GetString(PrefKeys.IsFreeCash) == "Yes")
        {
            ToastHelper.ShowToast(Engine, "Sorry! No Video Available.", false);
        }
    }

    private void ShowRewarded()
    {
        // The entry comes before the show, so that it exists by the time the ended, rewarded and
        // closed events report on this network.
        RewardLedger.Of(Engine).Begin(AdNetwork.IronSource, rewarded: true);
        Agent.showRewardedVideo();
    }

    // ---- the banner ----

    public void showBannerAd()
    {
        // On a first call nothing has loaded, so a load at the bottom is requested. Once
        // BannerAdLoadedEvent has set the flag, later calls display that banner without another
        // load.
        if (_isBannerAvailable)
        {
            Agent.displayBanner();
        }
        else
        {
            Agent.loadBanner(SMART, BannerPlace.Bottom);
        }
    }

    public void hideBannerAd() => Agent.hideBanner();

    public void destroyBannerAd()
    {
        Agent.destroyBanner();
        // Without this reset the next showBannerAd would try to display the destroyed banner
        // instead of loading a new one.
        _isBannerAvailable = false;
    }

    // ---- events ----

    public void BannerAdLoadedEvent()
    {
        Engine.Log.Info("FilesAdsManager --> Callback: BannerAdLoadedEvent()");
        _isBannerAvailable = true;
    }

    public void BannerAdLoadFailedEvent(string error) => Engine.Log.Info("TarvixAdsManager --> Callback: BannerAdLoadFailedEvent() error: " + error);

    public void BannerAdClickedEvent() => Engine.Log.Info("TarvixAdsManager --> Callback: BannerAdClickedEvent()");

    public void BannerAdScreenPresentedEvent() => Engine.Log.Info("TarvixAdsManager --> Callback: BannerAdScreenPresentedEvent()");

    public void BannerAdScreenDismissedEvent() => Engine.Log.Info("TarvixAdsManager --> Callback: BannerAdScreenDismissedEvent()");

    public void BannerAdLeftApplicationEvent() => Engine.Log.Info("TarvixAdsManager --> Callback: BannerAdLeftApplicationEvent()");

    public void InterstitialAdReadyEvent() => Engine.Log.Info("FilesAdsManager --> Callback: InterstitialAdReadyEvent()");

    /// <summary>
    /// Nothing is retried here; the next load is asked for when a show finds no interstitial ready.
    /// </summary>
    public void InterstitialAdLoadFailedEvent(string error) => Engine.Log.Info("FilesAdsManager --> Callback: InterstitialAdLoadFailedEvent()");

    public void InterstitialAdShowSucceededEvent() => Engine.Log.Info("FilesAdsManager --> Callback: InterstitialAdShowSucceededEvent()");

    public void InterstitialAdShowFailedEvent(string error) => Engine.Log.Info("FilesAdsManager --> Callback: InterstitialAdShowFailedEvent() error: " + error);

    public void InterstitialAdClickedEvent() => Engine.Log.Info("FilesAdsManager --> Callback: InterstitialAdClickedEvent()");

    public void InterstitialAdOpenedEvent() => Engine.Log.Info("FilesAdsManager --> Callback: InterstitialAdOpenedEvent()");

    public void InterstitialAdClosedEvent()
    {
        Engine.Log.Info("FilesAdsManager --> Callback: InterstitialAdClosedEvent()");
        // Loading at the close gives the next interstitial the time until the next request to get
        // ready.
        Agent.loadInterstitial();
    }

    public void RewardedVideoAdOpenedEvent() => Engine.Log.Info("FilesAdsManager --> Callback: RewardedVideoAdOpenedEvent()");

    public void RewardedVideoAdClosedEvent()
    {
        Engine.Log.Info("FilesAdsManager --> Callback: RewardedVideoAdClosedEvent()");
        // The close settles a video that was watched to its end but whose reward event never came.
        RewardPayer.OnClosed(Engine, AdNetwork.IronSource);
    }

    public void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        Engine.Log.Info("FilesAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:" + (available ? "True" : "False"));
        _isRewardedAvailable = available;
    }

    public void RewardedVideoAdStartedEvent() => Engine.Log.Info("FilesAdsManager --> Callback: RewardedVideoAdStartedEvent()");

    public void RewardedVideoAdEndedEvent()
    {
        Engine.Log.Info("FilesAdsManager --> Callback: RewardedVideoAdEndedEvent()");
        // This mark is what lets the close settle the video when no reward event arrives.
        RewardLedger.Of(Engine).Watched(AdNetwork.IronSource);
    }

    public void RewardedVideoAdRewardedEvent(string placement)
    {
        Engine.Log.Info("FilesAdsManager --> Callback: RewardedVideoAdRewardedEvent() placement: " + placement);
        // The placement is only logged; the payer is told the network alone.
        RewardPayer.OnReward(Engine, AdNetwork.IronSource);
    }

    public void RewardedVideoAdShowFailedEvent(string error) => Engine.Log.Info("FilesAdsManager --> Callback: RewardedVideoAdShowFailedEvent() error: " + error);

    /// <summary>
    /// Handlers change the banner flag, ask for loads and settle rewards, so a new subscription
    /// must go through here too, whichever thread raises its event.
    /// </summary>
    private void ToMain(Action handler) => Engine.MainThread.RunOrPost(handler);
}
