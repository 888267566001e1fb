using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The pause, level-clear and game-over dialogs and the delayed steps they schedule.</summary>
public sealed partial class UI_Manager
{
    public void Pausebtn()
    {
        Engine.Audio.ListenerVolume = 0f;
        Check_health_Bar = true;
        Time.TimeScale = 0f;
        PauseDialog?.SetActive(true);
        AdsLoader.instance?.PauseMenuAds();
    }

    /// <summary>Back to play, with the sound as the player chose it ("GameSound" 1 is off).</summary>
    public void ResumeBtn()
    {
        Engine.Audio.ListenerVolume = Engine.Settings.GetInt(PrefKeys.GameSound) == 1 ? 0f : 1f;
        Check_health_Bar = false;
        Time.TimeScale = 1f;
        PauseDialog?.SetActive(false);
    }

    /// <summary>
    /// The end of the win sequence: pays 100 coins per kill, unlocks the next level on a first clear
    /// of the top level and shows the dialog. Runs once per level attempt; a repeated call (a kill
    /// after the goal starting another win sequence) changes nothing.
    /// </summary>
    public void LevelClear()
    {
        if (cleared || died || leaving)
        {
            return;
        }
        cleared = true;
        var settings = Engine.Settings;
        AdsLoader.instance?.HideBanner();
        Check_health_Bar = true;
        if (Clear_TKill is not null)
        {
            Clear_TKill.Value = Kill.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        earning = Kill * LevelRules.CoinsPerKill;
        CoinBalance.AddCoins(settings, earning);
        if (Clear_earning is not null)
        {
            Clear_earning.Value = earning.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        LevelClearDialog?.SetActive(true);
        int unlock = settings.GetInt(PrefKeys.UnlockLevel);
        int unlocked = LevelRules.UnlockAfterClear(settings.GetInt(PrefKeys.LevelNo), unlock);
        if (unlocked != unlock)
        {
            settings.SetInt(PrefKeys.UnlockLevel, unlocked);
        }
        CallLater(nameof(soundwait), 2f);
        PostClear(earning);
    }

    /// <summary>
    /// The clear's score and achievement step, after the level's own rules: whatever the game
    /// services do, the coins are paid and the next level is open already.
    /// </summary>
    private void PostClear(int score)
    {
        if (AdsLoader.instance is not { } ads)
        {
            return;
        }
        try
        {
            if (ClearScoreLeaderboardId is not null)
            {
                ads.PostScoreToLeaderboard(ClearScoreLeaderboardId, score);
            }
            if (LevelsClearedAchievementId is not null)
            {
                ads.PostAchievementIncrement(LevelsClearedAchievementId, 1);
            }
        }
        catch (Exception e)
        {
            Engine.Log.Error("Posting the level clear to the game services failed: " + ExceptionText.Describe(e));
        }
    }

    public void GameOver()
    {
        if (won || leaving)
        {
            return;
        }
        Engine.Audio.ListenerVolume = 0f;
        if (Over_TKill is not null)
        {
            Over_TKill.Value = Kill.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Check_health_Bar = true;
        Time.TimeScale = 0f;
        GameOverDialog?.SetActive(true);
    }

    public void soundwait() => Engine.Audio.ListenerVolume = 0f;

    public void waitforOver() => GameOver();

    public void waitfor3secexit() => exitcheck = false;
}
