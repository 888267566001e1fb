/*
 * Drives the reward panel on top of the time base and streak state held by the DailyRewards
 * behaviour beside it. OnFirstFrame numbers the tiles and wires the buttons; when the time base
 * reports ready, OnInitialize shows the panel if there is reason to and starts Tick, which moves
 * the clock and the countdown on. UpdateUI turns the streak state into tile states, button and
 * text, and readyToClaim decides whether the countdown still runs. A claim comes back through
 * OnClaimPrize, which pays the coins and opens the pop-up. A doubled claim travels through flags
 * in the settings store and is paid in OnFrame.
 */
using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The daily-reward panel: tiles per day, the claim button with its status text, the pop-up that
/// announces a claim with its offer to double it by a rewarded ad, and the optional debug buttons.
/// Sits on the same object as <see cref="DailyRewards"/>; the visible panel is a child it shows.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public SceneObject? rewardPanel;
    public bool isDebug;
    public SceneObject? panelDebug;
    public Button? buttonAdvanceDay;
    public Button? buttonAdvanceHour;
    public Button? buttonReset;
    public Button? buttonReloadScene;
    public SceneObject? panelReward;
    public Text? textReward;
    public Button? buttonCloseReward;
    public Button? buttonClaim;
    public Text? textTimeDue;
    public SceneObject[] dailyRewardsListButtons = Array.Empty<SceneObject>();
    public SceneObject? RewardScrollbar;
    /// <summary>
    /// While true, CheckTimeDifference returns at once, so the countdown neither runs nor
    /// overwrites the claim text. UpdateUI sets it from the tile states.
    /// </summary>
    public bool readyToClaim;
    public List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewards? dailyRewards;
    public Text? NoCounterText;

    /// <summary>Seconds the offer to double stays open.</summary>
    public float NoCounter = 5f;
    public SceneObject? ButtonDoubleX;
    public float PanelDelayTime;
    public Image? watchTimeBar;

    /// <summary>
    /// Last whole second written to NoCounterText; -1 can't match a clamped counter, so the first
    /// frame of the pop-up writes the text.
    /// </summary>
    private int shownCounter = -1;
    /// <summary>
    /// Last second count written to textTimeDue; long.MinValue matches no real count and so forces
    /// the next write.
    /// </summary>
    private long shownSecondsLeft = long.MinValue;

    protected override void OnCreated()
    {
        rewardPanel?.SetActive(false);
        dailyRewards = Owner.GetBehaviour<DailyRewards>();
    }

    /// <summary>
    /// Needs dailyRewards from OnCreated. The handlers are removed again in OnDisabled, so enabling
    /// the panel repeatedly doesn't run them twice per event.
    /// </summary>
    protected override void OnEnabled()
    {
        if (dailyRewards is not null)
        {
            dailyRewards.onClaimPrize += OnClaimPrize;
            dailyRewards.onInitialize += OnInitialize;
        }
    }

    protected override void OnDisabled()
    {
        if (dailyRewards is not null)
        {
            dailyRewards.onClaimPrize -= OnClaimPrize;
            dailyRewards.onInitialize -= OnInitialize;
        }
    }

    protected override void OnFirstFrame()
    {
        var rewards = dailyRewards!;
        // Stops at the shorter of the two lists, so surplus days or surplus tile objects are
        // ignored.
        for (int i = 0; i < rewards.rewards.Count && i < dailyRewardsListButtons.Length; i++)
        {
            var tile = dailyRewardsListButtons[i].GetBehaviour<DailyRewardUI>();
            if (tile is null)
            {
                continue;
            }
            // Days count from 1 and follow the position in the list: index 3 is day 4, even if an
            // earlier object had no tile and was skipped.
            tile.day = i + 1;
            tile.reward = rewards.GetReward(i + 1);
            if (tile.dailyRewardText is not null)
            {
                tile.dailyRewardText.Value = TimeTexts.Decimal(tile.reward.reward);
            }
            dailyRewardsUI.Add(tile);
        }
        Engine.Log.Info("Start Prize = " + Engine.Settings.GetInt(PrefKeys.TotalEarning));
        panelDebug?.SetActive(isDebug);
        buttonClaim?.AddListener(Claim);
        buttonCloseReward?.AddListener(CloseReward);
        buttonAdvanceDay?.AddListener(AdvanceDay);
        buttonAdvanceHour?.AddListener(AdvanceHour);
        buttonReset?.AddListener(ResetStreak);
        buttonReloadScene?.AddListener(ReloadScene);
        UpdateUI();
    }

    /// <summary>
    /// Works only while the pop-up is visible, so the offer's countdown stands still and a due
    /// doubling stays unpaid until it shows.
    /// </summary>
    protected override void OnFrame()
    {
        if (panelReward is null || !panelReward.ActiveInHierarchy)
        {
            return;
        }
        float dt = Time.DeltaTime;
        NoCounter -= dt;
        if (NoCounter <= 0f)
        {
            NoCounter = 0f;
            ButtonDoubleX?.SetActive(false);
        }
        // The cast drops the fraction: 4.98 shows as 4, and 0 stands for the last second, during
        // which the button is still offered.
        int whole = (int)NoCounter;
        if (NoCounterText is not null && whole != shownCounter)
        {
            shownCounter = whole;
            NoCounterText.Value = TimeTexts.Decimal(whole);
        }
        PanelDelayTime -= dt;
        if (watchTimeBar is not null)
        {
            // An empty bar gains a fifth per second and is full after 5 s.
            watchTimeBar.FillAmount += dt / 5f;
        }
        var settings = Engine.Settings;
        if (settings.GetInt(PrefKeys.DoubleReward) == 1)
        {
            // The flag is cleared as the coins are paid, so one completed ad pays once. RewardGot
            // holds the claimed amount: a claim of 500 brings another 500 here.
            settings.SetInt(PrefKeys.DoubleReward, 0);
            CoinBalance.AddCoins(settings, settings.GetInt(PrefKeys.RewardGot));
        }
    }

    /// <summary>The double button: the rewarded ad pays the claim again through "DoublingReward".</summary>
    public void DoubleRewardd()
    {
        ButtonDoubleX?.SetActive(false);
        // Set before the ad is requested, because OnRewardedComplete.GiveReward turns
        // DoublingReward into the DoubleReward flag that OnFrame looks for.
        Engine.Settings.SetInt(PrefKeys.DoublingReward, 1);
        AdsLoader.instance?.FilteredRewardedAd();
    }

    public void UpdateUI()
    {
        var rewards = dailyRewards!;
        // Refreshes availableReward and lastReward, which the tile states below are read from.
        rewards.CheckRewards();
        bool anyAvailable = false;
        foreach (var tile in dailyRewardsUI)
        {
            // With availableReward 4 and lastReward 3, tiles 1 to 3 are claimed, 4 is available
            // and the rest are not. An availableReward of 0 matches no tile, as days start at 1.
            tile.state = tile.day == rewards.availableReward ? DailyRewardState.UNCLAIMED_AVAILABLE
                : tile.day <= rewards.lastReward ? DailyRewardState.CLAIMED
                : DailyRewardState.UNCLAIMED_UNAVAILABLE;
            anyAvailable |= tile.state == DailyRewardState.UNCLAIMED_AVAILABLE;
            tile.Refresh();
        }
        if (anyAvailable)
        {
            ScrollToReward();
            if (textTimeDue is not null)
            {
                textTimeDue.Value = "You can claim your reward!";
            }
        }
        if (buttonClaim is not null)
        {
            buttonClaim.Interactable = anyAvailable;
        }
        readyToClaim = anyAvailable;
        // The claim text may have replaced the countdown, so the next check must write it even if
        // the second is unchanged.
        shownSecondsLeft = long.MinValue;
    }

    private void ScrollToReward()
    {
        foreach (var tile in dailyRewardsUI)
        {
            if (tile.state == DailyRewardState.UNCLAIMED_AVAILABLE)
            {
                tile.ScrollToPage();
            }
        }
    }

    private void OnInitialize(bool error, string errorText)
    {
        // On failure the panel stays hidden and Tick never starts, so no countdown runs on an
        // unset time.
        if (error)
        {
            return;
        }
        UpdateUI();
        if (dailyRewards!.availableReward > 0 || dailyRewards.keepOpen)
        {
            rewardPanel?.SetActive(true);
        }
        ScrollToReward();
        CheckTimeDifference();
        StartTask(Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            // The clock moves first, so the countdown is worked out from this frame's time.
            dailyRewards!.TickTime();
            CheckTimeDifference();
            yield return null;
        }
    }

    private void CheckTimeDifference()
    {
        if (readyToClaim)
        {
            return;
        }
        var left = dailyRewards!.GetTimeDifference();
        if (left <= TimeSpan.Zero)
        {
            readyToClaim = true;
            // UpdateUI overwrites readyToClaim with what the tiles say; if none is available, the
            // countdown check goes on next frame.
            UpdateUI();
            ScrollToReward();
            return;
        }
        // The text only changes once a second; rebuilding it every frame would make garbage.
        long seconds = (long)left.TotalSeconds;
        if (textTimeDue is not null && seconds != shownSecondsLeft)
        {
            shownSecondsLeft = seconds;
            textTimeDue.Value = TimeTexts.ComeBack(left);
        }
    }

    private void OnClaimPrize(int day)
    {
        panelReward?.SetActive(true);
        var reward = dailyRewards!.GetReward(day);
        var settings = Engine.Settings;
        if (reward.reward >= 1)
        {
            // Keeps the amount for a later doubling, which reads it from the settings store.
            settings.SetInt(PrefKeys.RewardGot, reward.reward);
            if (textReward is not null)
            {
                textReward.Value = "You got " + TimeTexts.Decimal(reward.reward) + " " + reward.unit + "!";
            }
            CoinBalance.AddCoins(settings, reward.reward);
        }
        else if (textReward is not null)
        {
            textReward.Value = "You got " + reward.unit + "!";
        }
    }

    private void Claim()
    {
        dailyRewards!.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    private void CloseReward() => panelReward?.SetActive(false);

    private void AdvanceDay()
    {
        dailyRewards!.debugTime += TimeSpan.FromDays(1);
        UpdateUI();
    }

    private void AdvanceHour()
    {
        dailyRewards!.debugTime += TimeSpan.FromHours(1);
        UpdateUI();
    }

    private void ResetStreak()
    {
        var rewards = dailyRewards!;
        rewards.Reset();
        rewards.debugTime = TimeSpan.Zero;
        rewards.lastRewardTime = DateTime.MinValue;
        // Lets the next CheckTimeDifference look at the time left again; the tiles are redrawn
        // from there once it is zero or less.
        readyToClaim = false;
    }

    private void ReloadScene() => Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);
}
