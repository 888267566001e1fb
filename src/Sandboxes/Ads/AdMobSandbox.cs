using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The sandbox of the Google Mobile Ads network: initialisation with the app id, one interstitial
/// per unit id, the single rewarded-video object and a banner view. Its events are raised off the
/// main thread (see <see cref="SandboxAds"/>).
/// </summary>
public sealed class AdMobSandbox : SandboxAdNetwork
{
    private readonly List<AdMobInterstitial> interstitials = new();
    private AdMobBannerView? banner;

    private AdMobSandbox(Engine engine)
        : base(engine, SandboxNetworkNames.AdMob, "AdMob")
    {
        RewardedVideo = new AdMobRewardedVideo(this, AddUnit(SandboxAdKind.Rewarded, "rewardedVideo"));
    }

    public static AdMobSandbox Of(Engine engine) => engine.Services.GetOrAdd(static e => new AdMobSandbox(e));

    public string AppId { get; private set; } = "";

    /// <summary>The network's one rewarded-video object.</summary>
    public AdMobRewardedVideo RewardedVideo { get; }

    public AdMobBannerView? Banner => banner;

    public override SandboxBanner? CurrentBanner => banner?.Strip;

    public void Initialize(string appId)
    {
        AppId = appId ?? "";
        IsInitialized = true;
    }

    /// <summary>A new interstitial for a unit id. Earlier ones that are not on screen are let go.</summary>
    public AdMobInterstitial CreateInterstitial(string unitId)
    {
        for (int i = interstitials.Count - 1; i >= 0; i--)
        {
            var old = interstitials[i];
            if (old.Unit.State != SandboxAdState.Showing)
            {
                old.Unit.Release();
                RemoveUnit(old.Unit);
                interstitials.RemoveAt(i);
            }
        }
        var unit = AddUnit(SandboxAdKind.Interstitial, "interstitial");
        unit.UnitId = unitId ?? "";
        var interstitial = new AdMobInterstitial(this, unit);
        interstitials.Add(interstitial);
        return interstitial;
    }

    /// <summary>A banner view of the standard banner size at a place; it loads when asked to.</summary>
    public AdMobBannerView CreateBanner(string unitId, BannerPlace place)
    {
        if (banner is not null)
        {
            banner.Destroy();
            RemoveUnit(banner.Unit);
        }
        var unit = AddUnit(SandboxAdKind.Banner, "banner");
        unit.UnitId = unitId ?? "";
        banner = new AdMobBannerView(this, unit, place);
        return banner;
    }

    internal override void OnUnitLoaded(SandboxAdUnit unit)
    {
        if (unit == RewardedVideo.Unit)
        {
            RewardedVideo.RaiseLoaded();
        }
        else if (banner is not null && unit == banner.Unit)
        {
            banner.OnLoaded();
        }
        else
        {
            Find(unit)?.RaiseLoaded();
        }
    }

    internal override void OnUnitFailed(SandboxAdUnit unit, string error)
    {
        if (unit == RewardedVideo.Unit)
        {
            RewardedVideo.RaiseFailed(error);
        }
        else if (banner is not null && unit == banner.Unit)
        {
            banner.RaiseFailed(error);
        }
        else
        {
            Find(unit)?.RaiseFailed(error);
        }
    }

    internal override void OnScreenClosed(SandboxAdUnit unit, bool watched)
    {
        if (unit == RewardedVideo.Unit)
        {
            RewardedVideo.RaiseEnding(watched);
        }
        else
        {
            Find(unit)?.RaiseClosed();
        }
    }

    internal override void OnTapped(SandboxAdUnit unit)
    {
        if (unit == RewardedVideo.Unit)
        {
            RewardedVideo.RaiseLeavingApplication();
        }
        else if (banner is not null && unit == banner.Unit)
        {
            banner.RaiseTapped();
        }
        else
        {
            Find(unit)?.RaiseLeavingApplication();
        }
    }

    private AdMobInterstitial? Find(SandboxAdUnit unit)
    {
        for (int i = 0; i < interstitials.Count; i++)
        {
            if (interstitials[i].Unit == unit)
            {
                return interstitials[i];
            }
        }
        return null;
    }
}
