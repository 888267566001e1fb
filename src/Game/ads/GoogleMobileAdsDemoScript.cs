/*
 * Connects the AdMob network to the game's ad chains, its banner and its reward bookkeeping. The
 * first frame claims the engine handle, creates the ad objects, attaches their handlers and starts
 * the first loads; until then a show finds nothing ready. Each interstitial or rewarded request
 * starts the next load, whether or not it could show an ad. Interstitials get a new object for
 * each load, while the rewarded video and the banner keep theirs. A rewarded video is entered in
 * RewardLedger, marked when it completes, and settled through RewardPayer on the reward or close
 * event.
 */
using System.Globalization;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// The AdMob adapter: interstitials, rewarded videos and the one banner the dispatcher moves,
/// shows and hides. The network raises its events on a thread of its own; every handler runs on
/// the main thread, handed over through the engine's main-thread queue.
/// </summary>
public sealed class GoogleMobileAdsDemoScript : Behaviour, IAdNetwork
{
    public static GoogleMobileAdsDemoScript? instance => InstanceHandles.Current<GoogleMobileAdsDemoScript>();

    public AdMobBannerView? bannerView;
    public AdMobInterstitial? interstitial;
    public AdMobRewardedVideo? rewardBasedVideo;
    public AdMobRequest? request_reward;
    public AdMobRequest? request_Inter;
    public AdMobRequest? request_Banner;

    private AdMobSandbox? sdk;
    /// <summary>
    /// DestroyBanner leaves bannerView non-null, so this flag is what keeps the show and hide calls
    /// away from a destroyed view. It is not reset, so the banner stays off for the life of this
    /// adapter.
    /// </summary>
    private bool bannerDestroyed;

    protected override void OnFirstFrame()
    {
        // The return is needed as well as Destroy, which does not end this method: a second copy
        // would go on to create ads and subscribe handlers.
        if (!Engine.Handles.Claim(this))
        {
            Destroy(Owner);
            return;
        }
        var ids = AdIds._instance;
        sdk = AdMobSandbox.Of(Engine);
        sdk.Initialize(ids?.AdmobAppId ?? "");
        request_reward = AdMobRequest.Build();
        request_Inter = AdMobRequest.Build();
        request_Banner = AdMobRequest.Build();

        rewardBasedVideo = sdk.RewardedVideo;
        // The handlers are attached before the first load at the end of this method, so its loaded
        // or failed event is not missed. Events with arguments capture them in an inner lambda,
        // because ToMain takes a parameterless action.
        rewardBasedVideo.Loaded += () => ToMain(HandleRewardBasedVideoLoaded);
        rewardBasedVideo.FailedToLoad += message => ToMain(() => HandleRewardBasedVideoFailedToLoad(message));
        rewardBasedVideo.Opening += () => ToMain(HandleRewardBasedVideoOpened);
        rewardBasedVideo.Started += () => ToMain(HandleRewardBasedVideoStarted);
        rewardBasedVideo.Rewarded += (amount, type) => ToMain(() => HandleRewardBasedVideoRewarded(amount, type));
        rewardBasedVideo.Completed += () => ToMain(HandleRewardBasedVideoCompleted);
        rewardBasedVideo.Closed += () => ToMain(HandleRewardBasedVideoClosed);
        rewardBasedVideo.LeavingApplication += () => ToMain(HandleRewardBasedVideoLeftApplication);

        // No load starts on this object; RequestInterstitial at the end of this method replaces it
        // with a fresh one and loads that.
        interstitial = sdk.CreateInterstitial(ids?.AdmobInterstitialId ?? "");
        AttachInterstitialHandlers(interstitial);

        bannerView = sdk.CreateBanner(ids?.AdmobBannerId ?? "", BannerPlace.Bottom);
        bannerView.Loaded += () => ToMain(HandleAdLoaded);
        bannerView.FailedToLoad += message => ToMain(() => HandleAdFailedToLoad(message));
        bannerView.Opening += () => ToMain(HandleAdOpened);
        bannerView.Closed += () => ToMain(HandleAdClosed);
        bannerView.LeavingApplication += () => ToMain(HandleAdLeftApplication);
        bannerView.LoadAd(request_Banner);
        // Hidden from the start, so the banner can load without appearing until a ShowBanner call
        // asks for it.
        bannerView.Hide();

        RequestRewardBasedVideo();
        RequestInterstitial();
    }

    // ---- shows ----

    public string NetworkName => AdNetworkTable.Row(AdNetwork.AdMob).Name;

    /// <summary>
    /// While the ad object is still null the left side is null, and null == true is false, so
    /// nothing counts as ready before the first frame.
    /// </summary>
    public bool IsReady(AdKind kind) => (kind == AdKind.Rewarded ? rewardBasedVideo?.IsLoaded : interstitial?.IsLoaded) == true;

    public bool Show(AdKind kind) => kind == AdKind.Rewarded ? _ShowRewardBasedVideo() : _ShowInterstitial();

    /// <summary>
    /// For the direct shows, where a miss must travel down the chain from here; a rotation calls
    /// Show and tries its next network itself.
    /// </summary>
    public void ShowOrPassOn(AdKind kind)
    {
        if (kind == AdKind.Rewarded)
        {
            ShowRewardBasedVideo();
        }
        else
        {
            ShowInterstitial();
        }
    }

    /// <summary>Shows a loaded interstitial; either way the next one starts loading. True when one was shown.</summary>
    public bool _ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded)
        {
            interstitial.Show();
            // This swaps in a new object, so from here on the field holds the next ad, not the one
            // on screen.
            RequestInterstitial();
            return true;
        }
        RequestInterstitial();
        return false;
    }

    public void ShowInterstitial()
    {
        if (!_ShowInterstitial())
        {
            // AppLovin follows AdMob in the interstitial chain. The later networks run inside this
            // call, so the log line below comes after their own messages.
            AdsLoader.instance?.PassOn(AdNetwork.AdMob, AdKind.Interstitial);
            Engine.Log.Info("Interstitial is not ready yet");
        }
    }

    /// <summary>Shows a loaded rewarded video; either way the next one starts loading. True when one was shown.</summary>
    public bool _ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded)
        {
            ShowRewarded();
            RequestRewardBasedVideo();
            return true;
        }
        RequestRewardBasedVideo();
        return false;
    }

    public void ShowRewardBasedVideo()
    {
        if (!_ShowRewardBasedVideo())
        {
            // The rewarded chain goes on with Nimbus, then AppLovin, then ironSource. Without an
            // AdsLoader the request ends here.
            AdsLoader.instance?.PassOn(AdNetwork.AdMob, AdKind.Rewarded);
            Engine.Log.Info("Reward based video ad is not ready yet");
        }
    }

    private void ShowRewarded()
    {
        // The entry comes before the show, so that it exists when the completed, rewarded and
        // closed events report on this network. The caller has already checked that the video is
        // present and loaded.
        RewardLedger.Of(Engine).Begin(AdNetwork.AdMob, rewarded: true);
        rewardBasedVideo!.Show();
    }

    /// <summary>Lets the current interstitial go and loads a new one; one on screen stays until closed.</summary>
    public void RequestInterstitial()
    {
        // sdk is null until OnFirstFrame has claimed the handle, so an earlier request loads
        // nothing and the show simply reports a miss.
        if (sdk is null)
        {
            return;
        }
        interstitial?.Destroy();
        interstitial = sdk.CreateInterstitial(AdIds._instance?.AdmobInterstitialId ?? "");
        // Handlers belong to one object, so each new interstitial needs its own set, attached
        // before LoadAd so that no event of the load is lost.
        AttachInterstitialHandlers(interstitial);
        interstitial.LoadAd(request_Inter ?? AdMobRequest.Build());
    }

    /// <summary>
    /// Loads into the same object each time, so the handlers attached in OnFirstFrame keep serving
    /// it. Before that frame the object is null and nothing happens.
    /// </summary>
    public void RequestRewardBasedVideo() =>
        rewardBasedVideo?.LoadAd(request_reward ?? AdMobRequest.Build(), AdIds._instance?.AdmobRewardedVideoId ?? "");

    // ---- the banner ----

    public void ShowBanner_Top() => ShowBannerAt(BannerPlace.Top);

    public void ShowBanner_Bottom() => ShowBannerAt(BannerPlace.Bottom);

    public void ShowBanner_Center() => ShowBannerAt(BannerPlace.Center);

    public void ShowBanner_TopLeft() => ShowBannerAt(BannerPlace.TopLeft);

    public void ShowBanner_TopRight() => ShowBannerAt(BannerPlace.TopRight);

    public void ShowBanner_BottomLeft() => ShowBannerAt(BannerPlace.BottomLeft);

    public void ShowBanner_BottomRight() => ShowBannerAt(BannerPlace.BottomRight);

    public void ShowBanner()
    {
        if (!bannerDestroyed)
        {
            bannerView?.Show();
        }
    }

    public void HideBanner()
    {
        if (!bannerDestroyed)
        {
            bannerView?.Hide();
        }
    }

    public void DestroyBanner()
    {
        // Set even when no banner exists yet, so one created afterwards stays hidden.
        bannerDestroyed = true;
        bannerView?.Destroy();
    }

    private void ShowBannerAt(BannerPlace place)
    {
        if (bannerDestroyed || bannerView is null)
        {
            return;
        }
        // The position is set before Show, so a hidden banner does not first appear at its
        // previous place.
        bannerView.SetPosition(place);
        bannerView.Show();
    }

    // ---- banner events ----

    public void HandleAdLoaded() => Engine.Log.Info("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(string message) => Engine.Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleAdOpened() => Engine.Log.Info("HandleAdOpened event received");

    public void HandleAdClosed() => Engine.Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication() => Engine.Log.Info("HandleAdLeftApplication event received");

    // ---- interstitial events ----

    public void HandleInterstitialLoaded() => Engine.Log.Info("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) => Engine.Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened() => Engine.Log.Info("HandleInterstitialOpened event received");

    /// <summary>
    /// No load is needed at the close, because _ShowInterstitial already asked for the next ad when
    /// it showed this one.
    /// </summary>
    public void HandleInterstitialClosed() => Engine.Log.Info("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication() => Engine.Log.Info("HandleInterstitialLeftApplication event received");

    // ---- rewarded-video events ----

    public void HandleRewardBasedVideoLoaded() => Engine.Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) => Engine.Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened() => Engine.Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => Engine.Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        Engine.Log.Info("HandleRewardBasedVideoRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        // The amount and type are only logged; the payer is told the network alone, so what AdMob
        // reports does not change the payment.
        RewardPayer.OnReward(Engine, AdNetwork.AdMob);
    }

    /// <summary>The video ran to its end; its reward may still come, or never.</summary>
    public void HandleRewardBasedVideoCompleted() => RewardLedger.Of(Engine).Watched(AdNetwork.AdMob);

    public void HandleRewardBasedVideoClosed()
    {
        Engine.Log.Info("HandleRewardBasedVideoClosed event received");
        // A video marked by HandleRewardBasedVideoCompleted is settled here when its reward event
        // never came.
        RewardPayer.OnClosed(Engine, AdNetwork.AdMob);
    }

    public void HandleRewardBasedVideoLeftApplication() => Engine.Log.Info("HandleRewardBasedVideoLeftApplication event received");

    private void AttachInterstitialHandlers(AdMobInterstitial ad)
    {
        ad.Loaded += () => ToMain(HandleInterstitialLoaded);
        ad.FailedToLoad += message => ToMain(() => HandleInterstitialFailedToLoad(message));
        ad.Opening += () => ToMain(HandleInterstitialOpened);
        ad.Closed += () => ToMain(HandleInterstitialClosed);
        ad.LeavingApplication += () => ToMain(HandleInterstitialLeftApplication);
    }

    /// <summary>Network events reach the handlers on the main thread only, because they write the settings store.</summary>
    private void ToMain(Action handler) => Engine.MainThread.RunOrPost(handler);
}
