using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The one entry point through which every screen asks for ads and banners: seven placements that
/// hand over to the two network rotations, direct show operations with their fallback chains, the
/// banner by position, the coin video and the play-time clock. It survives scene loads; a second
/// one removes its own object. No operation waits for an ad.
/// </summary>
public sealed partial class AdsLoader : Behaviour
{
    public const string AdsAmountKey = "AdsAmount";

    public static AdsLoader? instance => InstanceHandles.Current<AdsLoader>();

    public UAnalytical? Analyticals;
    public bool EnableVideoCrossPromotion;
    public bool EnableFullscreenCrossPromotion;

    public int rand;
    public int Old;

    /// <summary>Scaled seconds since the dispatcher was created.</summary>
    public float TotalGamePlayTime;

    protected override void OnCreated()
    {
        if (Engine.Handles.Claim(this))
        {
            Owner.KeepAcrossSceneLoads();
            MonetisationInspector.Of(Engine);
        }
        else
        {
            Destroy(Owner);
        }
    }

    protected override void OnFirstFrame()
    {
        Engine.App.SleepTimeout = AppServices.NeverSleep;
        FindCrossPromotions();
    }

    /// <summary>The cross-promotion look-ups that run once before the first frame, where the build has them.</summary>
    partial void FindCrossPromotions();

    protected override void OnLateFrame()
    {
        TotalGamePlayTime += Time.DeltaTime;
    }

    /// <summary>Ads run only on the phone platforms.</summary>
    private bool PlatformGate => Engine.App.Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    /// <summary>The remote setting read afresh on every call, so a changed value takes effect at once.</summary>
    private int AdsAmount => Engine.RemoteSettings.GetInt(AdsAmountKey, 0);

    private bool BannerGate => PlatformGate && AdsAmount != 0;

    // ---- placements ----

    public void MainMenu_Ads() => Guarded(AdKind.Interstitial);

    public void PauseMenuAds() => Guarded(AdKind.Interstitial);

    public void Pause_RestartAds() => Guarded(AdKind.Rewarded);

    public void Pause_HomeAds() => Guarded(AdKind.Interstitial);

    public void GameOver_HomeAds() => Guarded(AdKind.Interstitial);

    public void GameOver_NextAds() => Guarded(AdKind.Interstitial);

    public void GameOver_RestartAds() => Guarded(AdKind.Rewarded);

    /// <summary>The watch-a-video-for-coins request: the flags first, whatever happens to the ad.</summary>
    public void FreeCash()
    {
        try
        {
            Engine.Settings.SetString(PrefKeys.IsFreeCash, "Yes");
            Engine.Settings.SetInt(PrefKeys.FreeCash, 1);
            FilteredRewardedAd();
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
        }
    }

    private void Guarded(AdKind kind)
    {
        try
        {
            Rotate(kind);
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
        }
    }
}
