using SwampBite.Platform;

namespace SwampBite.Game;

// Sound switches, the privacy policy, store links, quitting and the banner buttons.
public sealed partial class Menu_Manager
{
    private void ApplySoundChoices()
    {
        var settings = Engine.Settings;
        bool musicOff = settings.GetInt(PrefKeys.MenuSound) == 1;
        // Only the off case touches the buttons: with a stored 0 they stay as the scene has them,
        // while SetMute runs for both values.
        if (musicOff)
        {
            MenuSoundOff?.SetActive(false);
            MenuSoundOn?.SetActive(true);
        }
        SetMute(MenuMusic, musicOff);
        bool gameOff = settings.GetInt(PrefKeys.GameSound) == 1;
        if (gameOff)
        {
            GameSoundOff?.SetActive(false);
            GameSoundOn?.SetActive(true);
        }
        SetMute(clicksoundaudio, gameOff);
    }

    private static void SetMute(AudioSource? source, bool mute)
    {
        if (source is not null)
        {
            source.Mute = mute;
        }
    }

    public void MenusoundOFF()
    {
        Engine.Settings.SetInt(PrefKeys.MenuSound, 1);
        SetMute(MenuMusic, true);
    }

    public void MenusoundOn()
    {
        Engine.Settings.SetInt(PrefKeys.MenuSound, 0);
        SetMute(MenuMusic, false);
    }

    public void GameSoundOFF()
    {
        Engine.Settings.SetInt(PrefKeys.GameSound, 1);
        SetMute(clicksoundaudio, true);
    }

    public void GameSoundON()
    {
        Engine.Settings.SetInt(PrefKeys.GameSound, 0);
        SetMute(clicksoundaudio, false);
    }

    public void ClickSound() => clicksoundaudio?.Play();

    public void PrivacyPolicyAcceptbtn()
    {
        // The stored 1 keeps StartFunctionCall from opening the dialog at the next start.
        Engine.Settings.SetInt(PrefKeys.Policyyy, 1);
        PrivacyPolicyDialog?.SetActive(false);
        hand?.SetActive(true);
    }

    /// <summary>The store app's page of this game.</summary>
    public void RateUSBtn() => Engine.App.OpenUrl(Engine.Config.StoreDeepLinkPrefix + Uri.EscapeDataString(Engine.App.Identifier));

    /// <summary>The publisher's page in the store.</summary>
    public void MoreGameLink() => Engine.App.OpenUrl(Engine.Config.StoreDeveloperUrl);

    public void Quityes() => Engine.App.Quit();

    public void showBanner() => AdsLoader.instance?.ShowBanner();

    public void hideBanner() => AdsLoader.instance?.HideBanner();

    /// <summary>
    /// The back key, whatever is open in the menu: a second press within 3 s quits, a first one
    /// warns. (The phone's own screens over the menu take the key for themselves.)
    /// </summary>
    private void HandleBackKey()
    {
        if (!Engine.Input.BackPressed)
        {
            return;
        }
        if (exitcheck)
        {
            Engine.App.Quit();
            return;
        }
        exitcheck = true;
        CallLater(nameof(waitfor3secexit), 3f);
        ToastHelper.ShowToast(Engine, "Press Again to Exit", false);
    }

    public void waitfor3secexit() => exitcheck = false;
}
