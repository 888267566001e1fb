using System.Globalization;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The main menu's controller: start-up, the coin displays and the level selection here; the
/// store, the settings and dialogs, and the coin rewards in the other parts of this class.
/// </summary>
public sealed partial class Menu_Manager : Behaviour
{
    public static Menu_Manager? instance => InstanceHandles.Current<Menu_Manager>();

    /// <summary>Index i for level i + 1.</summary>
    public SceneObject[] LevelBtn = Array.Empty<SceneObject>();

    /// <summary>The lock mark of each level button, parallel to <see cref="LevelBtn"/>.</summary>
    public SceneObject[] LevelLock = Array.Empty<SceneObject>();

    /// <summary>The selection mark of each level button, parallel to <see cref="LevelBtn"/>.</summary>
    public SceneObject[] LevelMark = Array.Empty<SceneObject>();

    /// <summary>The highlight animation of each level button, parallel to <see cref="LevelBtn"/>; enabled means highlighted.</summary>
    public Behaviour?[] LevelAnimator = Array.Empty<Behaviour?>();

    public SceneObject[] StoreObject = Array.Empty<SceneObject>();
    public SceneObject[] InfoPanel = Array.Empty<SceneObject>();

    /// <summary>The price on each information panel, parallel to <see cref="InfoPanel"/>.</summary>
    public Text?[] PriceText = Array.Empty<Text?>();
    public Text? coins;
    public Text? coins1;
    public Text? coins2;
    public SceneObject? MenuSoundOn;
    public SceneObject? MenuSoundOff;
    public SceneObject? GameSoundOn;
    public SceneObject? GameSoundOff;
    public SceneObject? Lock;
    public SceneObject? Buybtn;
    public SceneObject? SelectBtn;
    public SceneObject? NoCash;
    public SceneObject? Levelbtnnextbtn;
    public SceneObject? PrivacyPolicyDialog;
    public SceneObject? BuyConfirmationDialog;
    public AudioSource? MenuMusic;
    public AudioSource? clicksoundaudio;

    /// <summary>The scrollable level list; carries the list's scroll bar.</summary>
    public SceneObject? levelcontest;
    public SceneObject? LevelSelectionPanel;
    public Text? shoppanelearning;
    public TypeWriterEffects? twe;
    public int fLAG;
    public SceneObject? hand;
    public SceneObject? Loading;
    public int number;
    public int GunCounter;
    public int price;
    public bool exitcheck;

    // What each coin text shows now, so a text is only rewritten when the balance changed.
    private readonly int[] shownCoins = { int.MinValue, int.MinValue, int.MinValue, int.MinValue };

    protected override void OnCreated()
    {
        Engine.Handles.Set(this);
    }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        Engine.Audio.ListenerVolume = 1f;
        StartFunctionCall();
        clicksoundaudio = Owner.GetBehaviour<AudioSource>();
        ApplySoundChoices();

        int unlock = Engine.Settings.GetInt(PrefKeys.UnlockLevel);
        int highlight = LevelSelection.HighlightIndex(unlock);
        if (highlight >= 0 && highlight < LevelBtn.Length)
        {
            SetAnimator(highlight, true);
            SetMark(highlight, true);
        }
        number = unlock;
        if (LevelSelection.ScrollValue(unlock) is float scroll)
        {
            ListScroll.Set(levelcontest, scroll);
        }
        LevelSelectionPanel?.SetActive(false);
        HideOwnedPanels();
    }

    private void StartFunctionCall()
    {
        var settings = Engine.Settings;
        fLAG = 0;
        if (settings.GetInt(PrefKeys.Policyyy) == 0)
        {
            PrivacyPolicyDialog?.SetActive(true);
        }
        if (settings.GetInt(PrefKeys.Onetime) == 0)
        {
            settings.SetInt(PrefKeys.UnlockLevel, 1);
            settings.SetInt(PrefKeys.Onetime, 1);
        }
        int unlock = settings.GetInt(PrefKeys.UnlockLevel);
        for (int i = 1; i < LevelBtn.Length; i++)
        {
            if (LevelSelection.HidesLock(i, unlock) && i < LevelLock.Length)
            {
                LevelLock[i].SetActive(false);
            }
        }
    }

    protected override void OnFrame()
    {
        if (LevelSelectionPanel is not null && LevelSelectionPanel.ActiveInHierarchy && fLAG == 0)
        {
            twe?.StartText(Engine.Settings.GetInt(PrefKeys.UnlockLevel) - 1);
            fLAG++;
        }
        HandleBackKey();
        ShowCoins(coins, 0);
        ShowCoins(coins1, 1);
        ShowCoins(coins2, 2);
        ShowCoins(shoppanelearning, 3);
    }

    /// <summary>Writes the balance, read afresh, into one coin text when it differs from what it shows.</summary>
    private void ShowCoins(Text? text, int slot)
    {
        int balance = Engine.Settings.GetInt(PrefKeys.Coins);
        if (text is null || shownCoins[slot] == balance)
        {
            return;
        }
        shownCoins[slot] = balance;
        text.Value = TimeTexts.Decimal(balance);
    }

    /// <summary>The one handler of the fifteen level buttons: the pressed one is the selected object.</summary>
    public void LevelBtnFunc()
    {
        // Anything but a level button leaves the chosen level alone (a failed parse would make it 0).
        var pressed = Engine.Ui.Selected;
        if (pressed is null || !int.TryParse(pressed.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int chosen))
        {
            return;
        }
        number = chosen;
        Engine.Log.Info("number" + number);
        if (LevelSelection.IsUnlocked(number, Engine.Settings.GetInt(PrefKeys.UnlockLevel)))
        {
            for (int i = 0; i < LevelBtn.Length; i++)
            {
                SetAnimator(i, false);
            }
            SetAnimator(number - 1, true);
            twe?.StartText(number - 1);
            hoverOff();
            SetMark(Array.IndexOf(LevelBtn, pressed), true);
            Levelbtnnextbtn?.SetActive(true);
        }
        else
        {
            hoverOff();
            Levelbtnnextbtn?.SetActive(false);
        }
    }

    /// <summary>Hides the selection mark of every level button.</summary>
    public void hoverOff()
    {
        foreach (var mark in LevelMark)
        {
            mark.SetActive(false);
        }
    }

    /// <summary>The next button: plays the chosen level through the loading panel.</summary>
    public void LevelBtnnext()
    {
        Time.TimeScale = 1f;
        Engine.Settings.SetInt(PrefKeys.LevelNo, number);
        LoadThroughPanel(SceneNames.GamePlay);
    }

    private void LoadThroughPanel(string scene)
    {
        Loading?.SetActive(true);
        var loader = LoadingManager.instance;
        loader?.StartTask(loader.LoadAsynchronously(scene));
    }

    private void SetMark(int index, bool on)
    {
        if (index >= 0 && index < LevelMark.Length)
        {
            LevelMark[index].SetActive(on);
        }
    }

    private void SetAnimator(int index, bool on)
    {
        if (index >= 0 && index < LevelAnimator.Length && LevelAnimator[index] is { } animator)
        {
            animator.Enabled = on;
        }
    }
}
