using System.Globalization;
using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The sandbox of the AppLovin network. Its events are text messages sent to the scene object
/// registered by name with <see cref="setAdListener"/>: "INTERSTITIAL_LOADED", "INTERSTITIAL_LOAD_FAILED",
/// "INTERSTITIAL_SHOWN", "INTERSTITIAL_HIDDEN", "REWARDED_LOADED", "REWARDED_LOAD_FAILED", "REWARDED_SHOWN",
/// "VIDEO_STARTED", "VIDEO_ENDED|percent|fullyWatched", "REWARDAPPROVEDINFO|amount|currency",
/// "REWARDED_HIDDEN", and "AD_CLICKED" and "BANNER_CLICKED" for taps. Calls use the default zone.
/// The SDK key is kept, never shown.
/// </summary>
public sealed class AppLovinSandbox : SandboxAdNetwork
{
    public const float AD_POSITION_CENTER = -1f;
    public const float AD_POSITION_BOTTOM = -2f;
    public const float AD_POSITION_TOP = -3f;

    /// <summary>What a watched rewarded interstitial reports as earned (in the config's reward currency).</summary>
    public const int RewardAmount = 10;

    private readonly SandboxAdUnit interstitial;
    private readonly SandboxAdUnit rewarded;
    private readonly SandboxAdUnit bannerUnit;
    private string sdkKey = "";

    private AppLovinSandbox(Engine engine)
        : base(engine, SandboxNetworkNames.AppLovin, "AppLovin")
    {
        interstitial = AddUnit(SandboxAdKind.Interstitial, "interstitial");
        rewarded = AddUnit(SandboxAdKind.Rewarded, "rewardedInterstitial");
        bannerUnit = AddUnit(SandboxAdKind.Banner, "banner");
        Banner = new SandboxBanner(this, bannerUnit);
    }

    public static AppLovinSandbox Of(Engine engine) => engine.Services.GetOrAdd(static e => new AppLovinSandbox(e));

    /// <summary>A message for the named receiver object: (object name, message).</summary>
    public event Action<string, string>? MessageSent;

    public bool HasSdkKey => sdkKey.Length > 0;

    public string ListenerName { get; private set; } = "";

    public string RewardedVideoUsername { get; private set; } = "";

    public SandboxBanner Banner { get; }

    public override SandboxBanner? CurrentBanner => Banner;

    public void SetSdkKey(string key) => sdkKey = key ?? "";

    public void InitializeSdk() => IsInitialized = true;

    public void setAdListener(string objectName) => ListenerName = objectName ?? "";

    public void SetRewardedVideoUsername(string name) => RewardedVideoUsername = name ?? "";

    public void PreloadInterstitial() => interstitial.Load();

    public bool HasPreloadedInterstitial() => interstitial.IsReady;

    public void ShowInterstitial()
    {
        if (ShowFullScreen(interstitial))
        {
            Send("INTERSTITIAL_SHOWN");
        }
    }

    public void LoadRewardedInterstitial() => rewarded.Load();

    public bool IsIncentInterstitialReady() => rewarded.IsReady;

    public void ShowRewardedInterstitial()
    {
        if (ShowFullScreen(rewarded))
        {
            Send("REWARDED_SHOWN");
            Send("VIDEO_STARTED");
        }
    }

    /// <summary>Shows the banner at x, y (the position constants); the banner loads on first show.</summary>
    public void ShowAd(float x, float y)
    {
        Banner.SetPlace(y == AD_POSITION_TOP ? BannerPlace.Top : y == AD_POSITION_BOTTOM ? BannerPlace.Bottom : BannerPlace.Center);
        if (bannerUnit.State is SandboxAdState.Idle or SandboxAdState.Failed)
        {
            bannerUnit.Load();
        }
        Banner.Show();
    }

    internal override void OnUnitLoaded(SandboxAdUnit unit)
    {
        if (unit == bannerUnit)
        {
            Banner.Refresh();
            return;
        }
        Send(unit == interstitial ? "INTERSTITIAL_LOADED" : "REWARDED_LOADED");
    }

    internal override void OnUnitFailed(SandboxAdUnit unit, string error)
    {
        if (unit != bannerUnit)
        {
            Send(unit == interstitial ? "INTERSTITIAL_LOAD_FAILED" : "REWARDED_LOAD_FAILED");
        }
    }

    internal override void OnScreenClosed(SandboxAdUnit unit, bool watched)
    {
        if (unit == interstitial)
        {
            Send("INTERSTITIAL_HIDDEN");
            return;
        }
        string stopped = "VIDEO_ENDED|" + (watched ? "100" : "40") + "|" + (watched ? "true" : "false");
        if (!watched)
        {
            Send(stopped);
        }
        RaiseEnding(unit, watched, () => Deliver(stopped),
            () => Deliver("REWARDAPPROVEDINFO|" + RewardAmount.ToString(CultureInfo.InvariantCulture) + "|" + Hub.Config.RewardCurrency),
            () => Deliver("REWARDED_HIDDEN"));
    }

    internal override void OnTapped(SandboxAdUnit unit) => Send(unit == bannerUnit ? "BANNER_CLICKED" : "AD_CLICKED");

    private void Send(string message) => Raise(() => Deliver(message));

    private void Deliver(string message) => MessageSent?.Invoke(ListenerName, message);
}
