/*
 * Simulates an ad network by passing the game's calls to three ad units made once in the
 * constructor, and by turning what happens to them into events. Outcomes come back through the
 * overrides OnUnitLoaded, OnUnitFailed, OnScreenClosed and OnTapped, which compare the unit with
 * the three fields to choose the event. The game asks for each interstitial and banner load, while
 * the rewarded video runs in a loop: init starts the first load, and a failure or a close starts
 * the next.
 */
using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The sandbox of the ironSource network: initialisation per ad unit with the app key, an
/// interstitial loaded on request, a rewarded video that loads by itself once initialised and
/// again after every show (reporting its availability), a banner, the application-pause call,
/// and its twenty events. The reported video end comes before the close.
/// </summary>
public sealed class IronSourceSandbox : SandboxAdNetwork
{
    public const string PlacementName = "SandboxRewardedVideo";

    private readonly SandboxAdUnit interstitial;
    private readonly SandboxAdUnit rewarded;
    private readonly SandboxAdUnit bannerUnit;
    /// <summary>
    /// The availability last announced to listeners, changed only by SetAvailable. It is not what
    /// isRewardedVideoAvailable answers from; that asks the unit itself.
    /// </summary>
    private bool available;

    private IronSourceSandbox(Engine engine)
        : base(engine, SandboxNetworkNames.IronSource, "ironSource")
    {
        interstitial = AddUnit(SandboxAdKind.Interstitial, "interstitial");
        rewarded = AddUnit(SandboxAdKind.Rewarded, "rewardedVideo", loadsByItself: true);
        bannerUnit = AddUnit(SandboxAdKind.Banner, "banner");
        Banner = new SandboxBanner(this, bannerUnit);
    }

    public static IronSourceSandbox Of(Engine engine) => engine.Services.GetOrAdd(static e => new IronSourceSandbox(e));

    public event Action? BannerAdLoaded;
    public event Action<string>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;
    public event Action? InterstitialAdReady;
    public event Action<string>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<string>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;

    /// <summary>The earned reward, with the placement's text.</summary>
    public event Action<string>? RewardedVideoAdRewarded;

    public event Action<string>? RewardedVideoAdShowFailed;

    public string AppKey { get; private set; } = "";

    /// <summary>The application pause state last passed in.</summary>
    public bool ApplicationPaused { get; private set; }

    public bool IntegrationValidated { get; private set; }

    public SandboxBanner Banner { get; }

    public override SandboxBanner? CurrentBanner => Banner;

    /// <summary>
    /// Of the names in adUnits only the rewarded video's has an effect; a null array still
    /// initialises the network but starts no load. The Idle check keeps a repeated call from
    /// starting a second load while one is running, ready or on screen.
    /// </summary>
    public void init(string appKey, string[] adUnits)
    {
        AppKey = appKey ?? "";
        IsInitialized = true;
        if (adUnits is not null && Array.IndexOf(adUnits, IronSourceAdUnits.REWARDED_VIDEO) >= 0 && rewarded.State == SandboxAdState.Idle)
        {
            rewarded.Load();
        }
    }

    public void loadInterstitial() => interstitial.Load();

    public bool isInterstitialReady() => interstitial.IsReady;

    /// <summary>
    /// ShowFullScreen both tries to show and tells whether it did, so each call ends in either the
    /// failure event or the opened and succeeded pair.
    /// </summary>
    public void showInterstitial()
    {
        if (!ShowFullScreen(interstitial))
        {
            Raise(() => InterstitialAdShowFailed?.Invoke("Show failed: no interstitial ready"));
            return;
        }
        Raise(() => InterstitialAdOpened?.Invoke());
        Raise(() => InterstitialAdShowSucceeded?.Invoke());
    }

    public bool isRewardedVideoAvailable() => rewarded.IsReady;

    public void showRewardedVideo()
    {
        if (!ShowFullScreen(rewarded))
        {
            Raise(() => RewardedVideoAdShowFailed?.Invoke("Show failed: no rewarded video available"));
            return;
        }
        // The shown video is used up, so listeners hear false before the opened event. They hear
        // true again only once the load started in OnScreenClosed has succeeded.
        SetAvailable(false);
        Raise(() => RewardedVideoAdOpened?.Invoke());
        Raise(() => RewardedVideoAdStarted?.Invoke());
    }

    public void loadBanner(string size, BannerPlace position)
    {
        Banner.SetPlace(position);
        bannerUnit.Load();
    }

    public void displayBanner() => Banner.Show();

    public void hideBanner() => Banner.Hide();

    /// <summary>
    /// Hides the strip and releases the unit but keeps both objects, because they are created only
    /// once and a later loadBanner uses them again.
    /// </summary>
    public void destroyBanner()
    {
        Banner.Hide();
        bannerUnit.Release();
    }

    public void onApplicationPause(bool isPaused) => ApplicationPaused = isPaused;

    public void validateIntegration() => IntegrationValidated = true;

    internal override void OnUnitLoaded(SandboxAdUnit unit)
    {
        if (unit == interstitial)
        {
            Raise(() => InterstitialAdReady?.Invoke());
        }
        else if (unit == rewarded)
        {
            SetAvailable(true);
        }
        else
        {
            // A loaded banner appears by itself, without a call to displayBanner.
            Banner.Show();
            Raise(() => BannerAdLoaded?.Invoke());
        }
    }

    internal override void OnUnitFailed(SandboxAdUnit unit, string error)
    {
        if (unit == interstitial)
        {
            Raise(() => InterstitialAdLoadFailed?.Invoke(error));
        }
        else if (unit == rewarded)
        {
            // Raises an event only if true was announced before. When the very first load fails,
            // the value is still false and listeners hear nothing.
            SetAvailable(false);
            // The network keeps trying to have a video ready.
            rewarded.Load();
        }
        else
        {
            Raise(() => BannerAdLoadFailed?.Invoke(error));
        }
    }

    internal override void OnScreenClosed(SandboxAdUnit unit, bool watched)
    {
        if (unit == rewarded)
        {
            // The three callbacks go to the inherited RaiseEnding together with watched instead of
            // being raised here, so a viewer who stopped early and the reward faults of AdFault
            // are not handled in this class.
            RaiseEnding(unit, watched, () => RewardedVideoAdEnded?.Invoke(), () => RewardedVideoAdRewarded?.Invoke(PlacementName), () => RewardedVideoAdClosed?.Invoke());
            rewarded.Load();
        }
        else
        {
            Raise(() => InterstitialAdClosed?.Invoke());
        }
    }

    /// <summary>
    /// A tap on the rewarded video matches neither branch and raises nothing.
    /// </summary>
    internal override void OnTapped(SandboxAdUnit unit)
    {
        if (unit == interstitial)
        {
            Raise(() => InterstitialAdClicked?.Invoke());
        }
        else if (unit == bannerUnit)
        {
            Raise(() => BannerAdClicked?.Invoke());
            Raise(() => BannerAdScreenPresented?.Invoke());
            Raise(() => BannerAdScreenDismissed?.Invoke());
            Raise(() => BannerAdLeftApplication?.Invoke());
        }
    }

    /// <summary>
    /// Announces changes only: load, show, close, load gives true, false, true, and a failed retry
    /// in between adds no second false. The lambda captures the parameter, not the field, so a
    /// later change cannot alter an event already on its way.
    /// </summary>
    private void SetAvailable(bool value)
    {
        if (available == value)
        {
            return;
        }
        available = value;
        Raise(() => RewardedVideoAvailabilityChanged?.Invoke(value));
    }
}
