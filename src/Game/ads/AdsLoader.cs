using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The one entry point through which every screen asks for ads and banners. It survives scene
/// loads; a second one removes its own object. The network adapters and the rotation are not in
/// this build yet: the placements, network operations and banner operations return at once.
/// </summary>
public sealed class AdsLoader : Behaviour
{
    public static AdsLoader? instance;

    public bool EnableVideoCrossPromotion;
    public bool EnableFullscreenCrossPromotion;

    public int mainMenuCounter;
    public int pauseCounter;
    public int pauseRestartCounter;
    public int pauseHomeCounter;
    public int GOhomeCounter;
    public int GONextCounter;
    public int GOrestartCounter;
    public int val = 5;
    public int rand;
    public int Old;

    /// <summary>Scaled seconds since the dispatcher was created.</summary>
    public float TotalGamePlayTime;

    protected override void OnCreated()
    {
        // An instance of another engine (an earlier run in the same process) is not a living one.
        if (instance is null || instance.IsDestroyed || instance.Engine != Engine)
        {
            instance = this;
            Owner.KeepAcrossSceneLoads();
        }
        else
        {
            Destroy(Owner);
        }
    }

    protected override void OnFirstFrame()
    {
        mainMenuCounter = 0;
        pauseCounter = 0;
        pauseRestartCounter = 0;
        pauseHomeCounter = 0;
        GOhomeCounter = 0;
        GONextCounter = 0;
        GOrestartCounter = 0;
        Engine.App.SleepTimeout = AppServices.NeverSleep;
    }

    protected override void OnLateFrame()
    {
        TotalGamePlayTime += Time.DeltaTime;
    }

    // Placements.
    public void MainMenu_Ads() => FilteredInterstitialAds();

    public void PauseMenuAds() => FilteredInterstitialAds();

    public void Pause_RestartAds() => FilteredRewardedAd();

    public void Pause_HomeAds() => FilteredInterstitialAds();

    public void GameOver_HomeAds() => FilteredInterstitialAds();

    public void GameOver_NextAds() => FilteredInterstitialAds();

    public void GameOver_RestartAds() => FilteredRewardedAd();

    /// <summary>Picks the network for the next interstitial (no networks in this build).</summary>
    public void FilteredInterstitialAds()
    {
    }

    /// <summary>Picks the network for the next rewarded video (no networks in this build).</summary>
    public void FilteredRewardedAd()
    {
    }

    // Direct network operations.
    public void ShowAdmob_Onnly()
    {
    }

    public void ShowAdmob_Rewarded()
    {
    }

    // Banners.
    public void ShowBanner_Top()
    {
    }

    public void ShowBanner_Bottom()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void DestroyBanners()
    {
    }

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
}
