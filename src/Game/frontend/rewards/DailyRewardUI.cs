using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// One reward tile: its day, amount text and claim mark. The claimable tile scrolls the reward list
/// to the page that holds it.
/// </summary>
public sealed class DailyRewardUI : Behaviour
{
    /// <summary>The tile created last.</summary>
    public static DailyRewardUI? _instance => InstanceHandles.Current<DailyRewardUI>();

    public Image? checkIn;
    public Image? claimImageBG;
    public Image[] claimStatusImages = Array.Empty<Image>();
    public Text? dailyRewardText;
    public int day;
    public Reward? reward;
    public DailyRewardState state;
    public SceneObject? SelectedObjectPage;

    /// <summary>The object carrying the reward list's scroll bar.</summary>
    public SceneObject? Rewardcontest;

    protected override void OnCreated()
    {
        Engine.Handles.Set(this);
    }

    public void Refresh()
    {
        var button = Owner.GetBehaviour<Button>();
        switch (state)
        {
            case DailyRewardState.CLAIMED:
                checkIn?.Owner.SetActive(true);
                if (button is not null)
                {
                    button.Interactable = false;
                }
                break;
            case DailyRewardState.UNCLAIMED_UNAVAILABLE:
                checkIn?.Owner.SetActive(false);
                break;
            case DailyRewardState.UNCLAIMED_AVAILABLE:
                checkIn?.Owner.SetActive(false);
                if (button is not null)
                {
                    button.Interactable = true;
                }
                SelectedObjectPage = Owner.Parent;
                break;
        }
        ScrollToPage();
    }

    /// <summary>Scrolls the reward list to the recorded page, when its name is a known page.</summary>
    public void ScrollToPage()
    {
        if (SelectedObjectPage is null)
        {
            return;
        }
        var value = RewardPageScroll.ValueFor(SelectedObjectPage.Name);
        if (value is float v)
        {
            ListScroll.Set(Rewardcontest, v);
        }
    }
}
