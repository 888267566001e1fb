namespace SwampBite.Game;

/// <summary>
/// Show-on-this-network operations. They ignore "AdsAmount"; each applies the platform gate, and
/// a network with nothing ready passes on: rewarded AdMob → Nimbus → AppLovin → ironSource,
/// interstitial AppLovin → ironSource → Nimbus. A missing adapter passes on the same way.
/// </summary>
public sealed partial class AdsLoader
{
    public void ShowAdmob_Onnly()
    {
        if (!PlatformGate)
        {
            return;
        }
        if (Engine.Handles.Get<GoogleMobileAdsDemoScript>()?._ShowInterstitial() != true)
        {
            Engine.Log.Info("Ad not available");
        }
    }

    public void ShowAdmob_Rewarded()
    {
        if (!PlatformGate)
        {
            return;
        }
        if (Engine.Handles.Get<GoogleMobileAdsDemoScript>() is { } admob)
        {
            admob.ShowRewardBasedVideo();
        }
        else
        {
            ShowNimbus_RewardedVideo();
        }
    }

    public void ShowNimbus_RewardedVideo()
    {
        if (PlatformGate)
        {
            NimbusAdsHelper.ShowAd("rewardedVideo");
        }
    }

    public void ShowApplovinRewarded()
    {
        if (!PlatformGate)
        {
            return;
        }
        if (Engine.Handles.Get<ApplovinController>() is { } lovin)
        {
            lovin.ShowRewardedInterstitial();
        }
        else
        {
            ShowIronSourceRewarded();
        }
    }

    public void ShowIronSourceRewarded()
    {
        if (PlatformGate)
        {
            Engine.Handles.Get<FilesAdsManager>()?.showRewardedVideoAd();
        }
    }

    public void ShowApplovinInterstitialAd()
    {
        if (!PlatformGate)
        {
            return;
        }
        if (Engine.Handles.Get<ApplovinController>() is { } lovin)
        {
            lovin.ShowInterstitial();
        }
        else
        {
            ShowIronSourceInterstitial();
        }
    }

    public void ShowIronSourceInterstitial()
    {
        if (!PlatformGate)
        {
            return;
        }
        if (Engine.Handles.Get<FilesAdsManager>() is { } iron)
        {
            iron.showInterstitialAd();
        }
        else
        {
            ShowNimbus_VideoAd();
        }
    }

    public void ShowNimbus_VideoAd()
    {
        if (PlatformGate)
        {
            NimbusAdsHelper.ShowAd(NimbusAdsHelper.VideoZone);
        }
    }

    public void ShowApplovinBannerAd()
    {
        if (!PlatformGate)
        {
            return;
        }
        try
        {
            Engine.Handles.Get<ApplovinController>()?.ShowBanner();
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
        }
    }
}
