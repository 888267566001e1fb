using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The in-level screen: it holds the kill count and the crocodile's health, drains the bar every
/// frame, and runs the mission line, the pause, level-clear and game-over dialogs with their
/// buttons, the back-key quit and the tutorial. A level is lost here, when health reaches 0; it is
/// won by the bite volume, which calls <see cref="LevelClear"/>.
/// </summary>
public sealed partial class UI_Manager : Behaviour
{
    public static UI_Manager? instance => InstanceHandles.Current<UI_Manager>();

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
        Engine.Handles.Set(this);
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
}
