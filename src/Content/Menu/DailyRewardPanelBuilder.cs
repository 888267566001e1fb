using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The daily-reward panel: seven day tiles, one on each page "Page1" … "Page7" of a sideways list
/// wide enough to show them all whole, the claim button with its status text, and the pop-up
/// announcing a claim with the offer to double it: its countdown beside the double button and its
/// timer strip under it, both going with the button when the offer ends. The reward logic and the
/// panel controller sit on the root, which stays active.
/// </summary>
public static class DailyRewardPanelBuilder
{
    private const float TileWidth = 110f;
    private const float TileGap = 14f;
    private const float ViewWidth = 900f;
    private const float Margin = 23f;

    public static DailyRewardsInterface Build(Engine engine, SceneObject? parent)
    {
        var root = engine.CreateObject("DailyReward", parent);
        var panel = UiFactory.FullPanel(engine, root, "RewardPanel", Color.FromBytes(0, 0, 0, 170));
        var box = UiFactory.Box(engine, panel.Owner, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 560f), UiFactory.Panel);
        box.CornerRadius = 28f;
        UiFactory.Label(engine, panel.Owner, "Title", "Daily rewards", new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(700f, 70f), 50f, UiFactory.Accent);

        var days = DailyRewardDays.Make();
        float contentWidth = days.Count * TileWidth + (days.Count - 1) * TileGap + 2f * Margin;
        var (list, row, bar) = ScrollingRow.Build(engine, panel.Owner, "RewardList", new Vector2(0.5f, 0.45f), new Vector2(ViewWidth, 230f), contentWidth);

        var tiles = new SceneObject[days.Count];
        for (int i = 0; i < days.Count; i++)
        {
            tiles[i] = Tile(engine, row.Owner, i, list);
        }

        var claim = UiFactory.Button(engine, panel.Owner, "ClaimButton", "Claim", new Vector2(0.5f, 0.79f), Vector2.Zero, new Vector2(260f, 80f), interactable: false);
        var due = UiFactory.Label(engine, panel.Owner, "TimeDue", "", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(900f, 44f), 30f, Color.White);
        var close = UiFactory.Button(engine, panel.Owner, "DailyCloseButton", "X", new Vector2(0.5f, 0.5f), new Vector2(460f, -240f), new Vector2(70f, 70f));
        close.AddListener(() => panel.Owner.SetActive(false));

        var dialog = ModalDialog.Build(engine, root, "RewardPopup", "");
        var popup = dialog.Root;
        var rewardText = dialog.Message;
        var popupClose = dialog.AddButton("RewardPopupCloseButton", "OK", -150f, width: 200f);
        var doubleButton = dialog.AddButton("DoubleButton", "Double it!", 150f, width: 240f);
        // The offer's countdown in a badge right of the button, and its timer strip under it: both
        // are the button's, so they go with it when the offer ends or is taken.
        var badge = UiFactory.Box(engine, doubleButton.Owner, "DoubleCounterBadge", new Vector2(1f, 0.5f), new Vector2(52f, 0f), new Vector2(44f, 44f), Color.FromBytes(8, 20, 14));
        badge.CornerRadius = 22f;
        badge.BlocksPointer = false;
        var counter = UiFactory.Label(engine, badge.Owner, "DoubleCounter", "5", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), 26f, Color.White);
        var watchBar = UiFactory.Box(engine, doubleButton.Owner, "WatchTimeBar", new Vector2(0.5f, 1f), new Vector2(0f, 16f), new Vector2(240f, 10f), UiFactory.Accent);
        watchBar.FillMethod = FillMethod.Horizontal;
        watchBar.FillAmount = 0f;
        watchBar.CornerRadius = 5f;
        watchBar.BlocksPointer = false;

        root.AddBehaviour<DailyRewards>(r => r.rewards = days);
        var ui = root.AddBehaviour<DailyRewardsInterface>(u =>
        {
            u.rewardPanel = panel.Owner;
            u.panelReward = popup;
            u.textReward = rewardText;
            u.buttonCloseReward = popupClose;
            u.buttonClaim = claim;
            u.textTimeDue = due;
            u.dailyRewardsListButtons = tiles;
            u.RewardScrollbar = bar.Owner;
            u.NoCounterText = counter;
            u.NoCounter = 5f;
            u.ButtonDoubleX = doubleButton.Owner;
            u.PanelDelayTime = 2f;
            u.watchTimeBar = watchBar;
        });
        doubleButton.AddListener(ui.DoubleRewardd);
        return ui;
    }

    private static SceneObject Tile(Engine engine, SceneObject row, int index, SceneObject list)
    {
        var page = engine.CreateObject("Page" + (index + 1), row);
        page.AddBehaviour<Image>(i =>
        {
            i.AnchorMin = new Vector2(0f, 0.5f);
            i.AnchorMax = new Vector2(0f, 0.5f);
            i.Pivot = new Vector2(0f, 0.5f);
            i.Position = new Vector2(Margin + index * (TileWidth + TileGap), 0f);
            i.Size = new Vector2(TileWidth, 190f);
            i.Color = Color.Clear;
            i.BlocksPointer = false;
        });
        var tile = engine.CreateObject("Day" + (index + 1), page);
        tile.AddBehaviour<Button>(b =>
        {
            b.Stretch();
            b.Interactable = false;
            b.NormalColor = UiFactory.Swamp;
        });
        UiFactory.Label(engine, tile, "DayLabel", "Day " + (index + 1), new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(TileWidth, 40f), 26f, Color.White);
        var amount = UiFactory.Label(engine, tile, "Amount", "", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(TileWidth, 60f), 36f, UiFactory.Accent);
        var check = UiFactory.Box(engine, tile, "CheckIn", new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(TileWidth - 10f, 30f), Color.FromBytes(40, 130, 60));
        check.CornerRadius = 15f;
        UiFactory.Label(engine, check.Owner, "Text", "Claimed", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileWidth - 10f, 30f), 18f, Color.White);
        check.Owner.SetActive(false);
        tile.AddBehaviour<DailyRewardUI>(u =>
        {
            u.checkIn = check;
            u.dailyRewardText = amount;
            u.Rewardcontest = list;
        });
        return tile;
    }
}
