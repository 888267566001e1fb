using System.Globalization;
using System.Numerics;
using SwampBite.Content.Player;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The character store's interface over its 3D stage: one crocodile on show at a time, and below
/// it a bar that holds everything to press: back, left and right (each pressable only where there
/// is a crocodile to go to), buy or select. The name of the crocodile on show is always in the
/// bar, marked "selected" when it is the one chosen for play and "owned" when it is owned; a
/// crocodile not owned shows its information panel (named by its ownership key, with the caption
/// and the price) and the lock mark, and the free first one shows no price. Both bars are opaque.
/// The purchase confirmation and the not-enough-coins dialogs keep their buttons inside their boxes.
/// </summary>
public static class StoreBuilder
{
    private static readonly Color BarColor = Color.FromBytes(10, 30, 26);
    private static readonly Color Selected = Color.FromBytes(90, 200, 110);
    private static readonly Color Owned = Color.FromBytes(50, 110, 150);

    /// <summary>Height of the bar along the bottom of the screen.</summary>
    private const float BarHeight = 200f;

    public static Store Build(Engine engine, SceneObject? parent, Menu_Manager menu)
    {
        // See-through in the middle, so the stage behind shows the crocodile.
        var panel = UiFactory.FullPanel(engine, parent, "StorePanel", Color.Clear).Owner;
        var top = UiFactory.Box(engine, panel, "TopBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1280f, 120f), BarColor);
        top.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Label(engine, top.Owner, "Title", "Crocodile store", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 70f), 50f, UiFactory.Accent);
        var coins = LevelListBuilder.CoinDisplay(engine, panel, "coins2");
        UiFactory.Label(engine, top.Owner, "EarningsCaption", "Your coins:", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(160f, 44f), 28f, Color.White, TextAlign.Left);
        var earnings = UiFactory.Label(engine, top.Owner, "shoppanelearning", "0", new Vector2(0f, 0.5f), new Vector2(285f, 0f), new Vector2(120f, 44f), 30f, UiFactory.Accent, TextAlign.Left);

        var bar = UiFactory.Box(engine, panel, "StoreBar", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(1240f, BarHeight), BarColor);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.CornerRadius = 24f;

        var displays = StoreStageBuilder.Build(engine);
        // The stage (its camera, sky and light) lives and hides with the store screen; each
        // crocodile's name and selection mark live and hide with its display.
        displays[0].Parent!.SetParent(panel);
        var croc = CrocodileCharacters.All;
        var infos = new SceneObject[croc.Length];
        var prices = new Text[croc.Length];
        for (int i = 0; i < croc.Length; i++)
        {
            Nameplate(engine, displays[i], croc[i], i);
            (infos[i], prices[i]) = InfoPanel(engine, bar.Owner, croc[i]);
        }

        var back = UiFactory.Button(engine, bar.Owner, "StoreBackButton", "Back", new Vector2(0f, 0.5f), new Vector2(40f, 12f), new Vector2(200f, 80f), menu.storebackbtn);
        back.AddListener(menu.ClickSound);
        var left = Button(engine, bar.Owner, "LeftButton", "<", new Vector2(0.5f, 0.5f), new Vector2(-300f, 12f), new Vector2(100f, 100f), menu.LeftBtn, menu);
        var right = Button(engine, bar.Owner, "RightButton", ">", new Vector2(0.5f, 0.5f), new Vector2(300f, 12f), new Vector2(100f, 100f), menu.Rightbtn, menu);
        var arrows = bar.Owner.AddBehaviour<StoreArrows>(a =>
        {
            a.Menu = menu;
            a.Left = left.GetBehaviour<Button>();
            a.Right = right.GetBehaviour<Button>();
        });
        arrows.Left!.AddListener(arrows.Refresh);
        arrows.Right!.AddListener(arrows.Refresh);

        var lockMark = UiFactory.Box(engine, bar.Owner, "LockMark", new Vector2(0.5f, 0f), new Vector2(-250f, 18f), new Vector2(96f, 36f), Color.FromBytes(60, 20, 20));
        lockMark.CornerRadius = 10f;
        UiFactory.Label(engine, lockMark.Owner, "Text", "locked", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 30f), 22f, Color.White);
        lockMark.Owner.SetActive(false);
        var buy = Button(engine, bar.Owner, "BuyButton", "Buy", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(240f, 72f), menu.BuyBtnFunc, menu);
        buy.SetActive(false);
        var select = Button(engine, bar.Owner, "SelectButton", "Select", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(240f, 72f), menu.SelectionBtn, menu);

        var noCash = ModalDialog.Build(engine, panel, "NoCashDialog", "Not enough coins for this crocodile. Hunt a few more levels!");
        noCash.AddButton("NoCashOkButton", "OK", 0f, menu.Nocashwait).AddListener(menu.ClickSound);
        var confirm = ModalDialog.Build(engine, panel, "BuyConfirmationDialog", "Buy this crocodile?");
        var buyConfirm = confirm.AddButton("ConfirmButton", "Buy", 130f, menu.BuyConfirm);
        buyConfirm.AddListener(menu.ClickSound);
        buyConfirm.AddListener(() => AdsLoader.instance?.ItemPurchaseEventLog(croc[menu.GunCounter].Title, menu.price));
        var confirmRoot = confirm.Root;
        confirm.AddButton("CancelBuyButton", "Cancel", -130f, () => confirmRoot.SetActive(false)).AddListener(menu.ClickSound);
        return new Store(panel, displays, infos, prices, lockMark.Owner, buy, select, back, noCash.Root, confirm.Root, coins, earnings);
    }

    /// <summary>The crocodile's name over the bar, marked while it is the one selected for play or while it is owned.</summary>
    private static void Nameplate(Engine engine, SceneObject display, CrocodileCharacter croc, int index)
    {
        // The display has no rectangle of its own: these lie on the store screen, in the bar's top row.
        float rowBottom = BarHeight + 12f - 60f;
        UiFactory.Label(engine, display, "Name", croc.Title, new Vector2(0.5f, 1f), new Vector2(0f, -rowBottom), new Vector2(360f, 48f), 36f, Color.White);
        var selected = Mark(engine, display, "SelectedMark", "selected", Selected, rowBottom);
        var owned = Mark(engine, display, "OwnedMark", "owned", Owned, rowBottom);
        display.AddBehaviour<StoreMark>(m =>
        {
            m.Index = index;
            m.OwnershipKey = index == 0 ? null : croc.PanelKey;
            m.Selected = selected;
            m.Owned = owned;
        });
    }

    private static SceneObject Mark(Engine engine, SceneObject display, string name, string caption, Color color, float rowBottom)
    {
        var mark = UiFactory.Box(engine, display, name, new Vector2(0.5f, 1f), new Vector2(260f, -rowBottom - 6f), new Vector2(130f, 36f), color);
        mark.CornerRadius = 10f;
        UiFactory.Label(engine, mark.Owner, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 30f), 22f, Color.White);
        mark.Owner.SetActive(false);
        return mark.Owner;
    }

    private static (SceneObject Panel, Text Price) InfoPanel(Engine engine, SceneObject bar, CrocodileCharacter croc)
    {
        var info = UiFactory.Box(engine, bar, croc.PanelKey, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(330f, 40f), Color.Clear);
        info.BlocksPointer = false;
        var caption = UiFactory.Label(engine, info.Owner, "Caption", "Price:", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f, 40f), 28f, Color.White, TextAlign.Right);
        var price = UiFactory.Label(engine, info.Owner, "Price", croc.Price.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2(130f, 0f),
            new Vector2(90f, 40f), 30f, UiFactory.Accent, TextAlign.Left);
        var unit = UiFactory.Label(engine, info.Owner, "Unit", "coins", new Vector2(0f, 0.5f), new Vector2(225f, 0f), new Vector2(90f, 40f), 24f, Color.White, TextAlign.Left);
        if (croc.Price == 0)
        {
            // Free from the start: nothing to pay, so no price line.
            caption.Owner.SetActive(false);
            price.Owner.SetActive(false);
            unit.Owner.SetActive(false);
        }
        return (info.Owner, price);
    }

    private static SceneObject Button(Engine engine, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action action, Menu_Manager menu)
    {
        var button = UiFactory.Button(engine, parent, name, caption, anchor, position, size, action);
        button.AddListener(menu.ClickSound);
        return button.Owner;
    }
}
