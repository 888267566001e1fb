/*
 * Thin forwards from the level's buttons and dialogs to the ad dispatcher, which do nothing when
 * there is none. Only ShowBannerr decides anything, and OnFirstFrame schedules it by name 2.5 s
 * into the level.
 */
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The ad calls the level's buttons and dialogs make through the ad dispatcher.</summary>
public sealed partial class UI_Manager
{
    public void ShowBannerr()
    {
        var ads = AdsLoader.instance;
        // Leaving before the flag is written keeps the one-time top banner for a later level that
        // has a dispatcher.
        if (ads is null)
        {
            return;
        }
        var settings = Engine.Settings;
        if (settings.GetInt(PrefKeys.FirstTIME) != 0)
        {
            ads.ShowBanner();
        }
        else
        {
            settings.SetInt(PrefKeys.FirstTIME, 1);
            ads.ShowBanner_Top();
        }
    }

    public void PauseHome() => AdsLoader.instance?.Pause_HomeAds();

    public void PauseReply() => AdsLoader.instance?.ShowAdmob_Rewarded();

    public void ClearNext()
    {
        AdsLoader.instance?.HideBanner();
        AdsLoader.instance?.ShowAdmob_Onnly();
    }

    public void FailedHome()
    {
        AdsLoader.instance?.HideBanner();
        AdsLoader.instance?.ShowAdmob_Onnly();
    }

    public void FailedReply()
    {
        AdsLoader.instance?.HideBanner();
        AdsLoader.instance?.ShowAdmob_Rewarded();
    }

    public void ClearHome()
    {
    }

    public void ClearReply()
    {
    }
}
