using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The in-level screen: it holds the kill count and the crocodile's health, drains the bar every
/// frame, and runs the mission line, the pause, level-clear and game-over dialogs with their
/// buttons, the back-key quit and the tutorial. A level is lost here, when health reaches 0; it is
/// won by the bite volume, which calls <see cref="LevelClear"/>.
/// </summary>
public sealed class UI_Manager : Behaviour
{
    private static readonly WaitSeconds TutorialStep = new(1f);

    public static UI_Manager? instance;

    // The shared level state.
    public int Kill;
    public Text? Kill_txt;
    public Image? Health_Bar;
    public float Health_Amount;
    public bool Check_health_Bar;
    public SceneObject? joystick;
    public SceneObject? YouWin;
    public SceneObject? CompleteStars;
    public SceneObject? map;
    public SceneObject? controlpanel;

    // Dialogs, texts and the tutorial.
    public SceneObject? PauseDialog;
    public SceneObject? GameOverDialog;
    public SceneObject? LevelClearDialog;

    /// <summary>Where a cleared level's earning is posted, and the achievement each clear advances; set by the scene.</summary>
    public string? ClearScoreLeaderboardId;
    public string? LevelsClearedAchievementId;
    public Text? Clear_TKill;
    public Text? Over_TKill;
    public Text? Clear_earning;
    public Text? Levelmessage;
    public SceneObject? Loading;
    public SceneObject? NEXTBTN;
    public SceneObject? Tutorial;
    public SceneObject[] TutorailObj = Array.Empty<SceneObject>();
    public int earning;
    public bool exitcheck;

    private Button? nextButton;
    private bool died;
    private bool won;
    private bool cleared;
    private bool leaving;

    /// <summary>True once the crocodile has died in this level (the death step runs once).</summary>
    public bool HasDied => died;

    /// <summary>True once a kill reached the goal and the win sequence is under way.</summary>
    public bool HasWon => won;

    /// <summary>True once this level's clear has paid and unlocked.</summary>
    public bool HasCleared => cleared;

    /// <summary>
    /// True once the player chose home, replay or next: the level plays on behind the loading panel
    /// until the next scene comes in, but takes no input, counts no kill and pays nothing.
    /// </summary>
    public bool IsLeaving => leaving;

    /// <summary>
    /// The goal was reached: the win stands unless the level was already lost or left. The first
    /// outcome decided is the only one, so a death during the win delay no longer opens the
    /// game-over dialog, and a kill during the death delay no longer wins.
    /// </summary>
    public bool DecideWin()
    {
        if (died || leaving)
        {
            return false;
        }
        won = true;
        return true;
    }

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        Health_Amount = 1f;
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        var settings = Engine.Settings;
        Engine.Audio.ListenerVolume = 1f;
        settings.SetInt(PrefKeys.FirstTime, 1);
        CallLater(nameof(ShowBannerr), 2.5f);
        if (settings.GetInt(PrefKeys.Tutorial) == 0)
        {
            Tutorial?.SetActive(true);
            StartTask(nameof(PlayTutorial));
        }
        int goal = Level_Handler.instance?.Current_Level_kill ?? 0;
        if (Levelmessage is not null)
        {
            Levelmessage.Value = "Kill " + goal + " target";
        }
        if (settings.GetInt(PrefKeys.GameSound) == 1)
        {
            Engine.Audio.ListenerVolume = 0f;
        }
        nextButton = NEXTBTN?.GetBehaviour<Button>();
    }

    protected override void OnFrame()
    {
        var settings = Engine.Settings;
        if (LevelRules.IsLastLevel(settings.GetInt(PrefKeys.LevelNo)))
        {
            if (nextButton is not null)
            {
                nextButton.Interactable = false;
            }
            settings.SetInt(PrefKeys.UnlockLevel, LevelRules.LevelCount);
        }

        if (!Check_health_Bar)
        {
            Health_Amount -= LevelRules.DrainPerFrame;
            if (Health_Bar is not null)
            {
                Health_Bar.FillAmount = Health_Amount;
            }
            if (Health_Amount <= 0f && !died && !won && !leaving)
            {
                Die();
            }
        }

        if (Engine.Input.BackPressed)
        {
            if (exitcheck)
            {
                Engine.App.Quit();
            }
            else
            {
                exitcheck = true;
                CallLater(nameof(waitfor3secexit), 3f);
                ToastHelper.ShowToast(Engine, "Press Again to Exit", false);
            }
        }
    }

    private void Die()
    {
        died = true;
        Check_health_Bar = true;
        AdsLoader.instance?.HideBanner();
        joystick?.SetActive(false);
        PlayerScript.instance?.CrocodileDeath();
        CallLater(nameof(waitforOver), 3f);
    }

    // ---- dialogs ----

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
        PostClear(earning);
        int unlock = settings.GetInt(PrefKeys.UnlockLevel);
        int unlocked = LevelRules.UnlockAfterClear(settings.GetInt(PrefKeys.LevelNo), unlock);
        if (unlocked != unlock)
        {
            settings.SetInt(PrefKeys.UnlockLevel, unlocked);
        }
        CallLater(nameof(soundwait), 2f);
    }

    private void PostClear(int score)
    {
        if (AdsLoader.instance is not { } ads)
        {
            return;
        }
        if (ClearScoreLeaderboardId is not null)
        {
            ads.PostScoreToLeaderboard(ClearScoreLeaderboardId, score);
        }
        if (LevelsClearedAchievementId is not null)
        {
            ads.PostAchievementIncrement(LevelsClearedAchievementId, 1);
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

    // ---- navigation ----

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

    // ---- tutorial ----

    public void Skip()
    {
        StopTask(nameof(PlayTutorial));
        Engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        Tutorial?.SetActive(false);
    }

    /// <summary>Shows each tutorial step for 1 s of game time, then hides the overlay.</summary>
    public IEnumerator PlayTutorial()
    {
        if (TutorailObj.Length == 0)
        {
            yield break;
        }
        for (int i = 0; i < TutorailObj.Length; i++)
        {
            TutorailObj[i].SetActive(true);
            yield return TutorialStep;
            TutorailObj[i].SetActive(false);
        }
        Tutorial?.SetActive(false);
    }

    // ---- ad calls of the dialogs ----

    public void ShowBannerr()
    {
        var ads = AdsLoader.instance;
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
