using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Leaving the level: home, replay and next, and the stop of play that comes first.</summary>
public sealed partial class UI_Manager
{
    public void HomeBtn()
    {
        LeaveLevel();
        LoadingManager.instance?.LoadLevel(SceneNames.MainMenu);
    }

    public void ReplyBtn()
    {
        LeaveLevel();
        LoadingManager.instance?.LoadLevel(Engine.Scenes.ActiveSceneName);
    }

    public void NextBtn()
    {
        var settings = Engine.Settings;
        StopPlay();
        AdsLoader.instance?.HideBanner();
        Time.TimeScale = 1f;
        int levelNo = settings.GetInt(PrefKeys.LevelNo);
        if (LevelRules.IsLastLevel(levelNo))
        {
            settings.SetInt(PrefKeys.LevelNo, 0);
        }
        Loading?.SetActive(true);
        settings.SetInt(PrefKeys.LevelNo, LevelRules.NextLevel(levelNo));
        LoadingManager.instance?.LoadLevel(Engine.Scenes.ActiveSceneName);
    }

    private void LeaveLevel()
    {
        var settings = Engine.Settings;
        StopPlay();
        AdsLoader.instance?.HideBanner();
        Time.TimeScale = 1f;
        if (LevelRules.IsLastLevel(settings.GetInt(PrefKeys.LevelNo)))
        {
            settings.SetInt(PrefKeys.UnlockLevel, LevelRules.LevelCount);
        }
        // The loading panel's manager becomes the reachable one when its panel shows.
        Loading?.SetActive(true);
    }

    /// <summary>The player has chosen to leave: no more steering, draining, dying or paying.</summary>
    private void StopPlay()
    {
        leaving = true;
        Check_health_Bar = true;
        joystick?.SetActive(false);
    }
}
