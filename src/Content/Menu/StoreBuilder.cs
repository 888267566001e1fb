using System.Globalization;
using System.Numerics;
using SwampBite.Content.Player;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The character store's interface over its 3D stage: one crocodile on show at a time with left
/// and right buttons, its
/// information panel (named by its ownership key: title at child 0, price at child 1), the lock
/// mark, buy and select buttons, the purchase confirmation and the not-enough-coins dialogs.
/// </summary>
public static class StoreBuilder
{
    public static Store Build(Engine engine, SceneObject? parent, Menu_Manager menu)
    {
        // See-through in the middle, so the stage behind shows the crocodile.
        var panel = UiFactory.FullPanel(engine, parent, "StorePanel", Color.Clear).Owner;
        var top = UiFactory.Box(engine, panel, "TopBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1280f, 120f), Color.FromBytes(10, 30, 26, 200));
        top.Pivot = new Vector2(0.5f, 0f);
        top.BlocksPointer = false;
        UiFactory.Label(engine, panel, "Title", "Crocodile store", new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(800f, 70f), 52f, UiFactory.Accent);
        var coins = LevelListBuilder.CoinDisplay(engine, panel, "coins2");

        var displays = StoreStageBuilder.Build(engine);
        // The stage (its camera, sky and light) lives and hides with the store screen.
        displays[0].Parent!.SetParent(panel);
        var croc = CrocodileCharacters.All;
        var infos = new SceneObject[croc.Length];
        for (int i = 0; i < croc.Length; i++)
        {
            infos[i] = InfoPanel(engine, panel, croc[i]);
        }

        Button(engine, panel, "LeftButton", "<", new Vector2(0.12f, 0.42f), new Vector2(110f, 110f), menu.LeftBtn, menu);
        Button(engine, panel, "RightButton", ">", new Vector2(0.88f, 0.42f), new Vector2(110f, 110f), menu.Rightbtn, menu);

        var lockMark = UiFactory.Box(engine, panel, "LockMark", new Vector2(0.5f, 0.42f), new Vector2(0f, -130f), new Vector2(70f, 70f), Color.FromBytes(30, 30, 30, 220));
        lockMark.CornerRadius = 12f;
        UiFactory.Label(engine, lockMark.Owner, "Text", "locked", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 30f), 18f, Color.White);
        lockMark.Owner.SetActive(false);
        var buy = Button(engine, panel, "BuyButton", "Buy", new Vector2(0.5f, 0.86f), new Vector2(240f, 80f), menu.BuyBtnFunc, menu);
        buy.SetActive(false);
        var select = Button(engine, panel, "SelectButton", "Select", new Vector2(0.5f, 0.86f), new Vector2(240f, 80f), menu.SelectionBtn, menu);
        var earnings = UiFactory.Label(engine, panel, "shoppanelearning", "0", new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(400f, 40f), 28f, Color.White);
        Button(engine, panel, "StoreBackButton", "Back", new Vector2(0.1f, 0.9f), new Vector2(200f, 80f), menu.storebackbtn, menu);

        var noCash = Dialog(engine, panel, "NoCashDialog", "Not enough coins for this crocodile. Hunt a few more levels!");
        Button(engine, noCash, "NoCashOkButton", "OK", new Vector2(0.5f, 0.75f), new Vector2(200f, 70f), menu.Nocashwait, menu);
        var confirm = Dialog(engine, panel, "BuyConfirmationDialog", "Buy this crocodile?");
        Button(engine, confirm, "ConfirmButton", "Buy", new Vector2(0.5f, 0.75f), new Vector2(200f, 70f), menu.BuyConfirm, menu).GetBehaviour<Widget>()!.Position = new Vector2(120f, 0f);
        var cancel = Button(engine, confirm, "CancelBuyButton", "Cancel", new Vector2(0.5f, 0.75f), new Vector2(200f, 70f), () => confirm.SetActive(false), menu);
        cancel.GetBehaviour<Widget>()!.Position = new Vector2(-120f, 0f);
        return new Store(panel, displays, infos, lockMark.Owner, buy, select, noCash, confirm, coins, earnings);
    }

    private static SceneObject InfoPanel(Engine engine, SceneObject parent, CrocodileCharacter croc)
    {
        var info = UiFactory.Box(engine, parent, croc.PanelKey, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(420f, 110f), Color.FromBytes(0, 0, 0, 130));
        info.CornerRadius = 16f;
        UiFactory.Label(engine, info.Owner, "Name", croc.Title, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(400f, 44f), 34f, Color.White);
        UiFactory.Label(engine, info.Owner, "Price", croc.Price.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.75f), Vector2.Zero,
            new Vector2(300f, 40f), 32f, UiFactory.Accent);
        return info.Owner;
    }

    private static SceneObject Button(Engine engine, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Action action, Menu_Manager menu)
    {
        var button = UiFactory.Button(engine, parent, name, caption, anchor, Vector2.Zero, size, action);
        button.AddListener(menu.ClickSound);
        return button.Owner;
    }

    /// <summary>A centred modal box with a message, hidden until its opener shows it; it covers what was built before it.</summary>
    public static SceneObject Dialog(Engine engine, SceneObject? parent, string name, string message)
    {
        var shade = UiFactory.FullPanel(engine, parent, name, Color.FromBytes(0, 0, 0, 150));
        var box = UiFactory.Box(engine, shade.Owner, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 340f), Color.FromBytes(18, 38, 30));
        box.CornerRadius = 24f;
        box.Owner.Name = "Box";
        UiFactory.Label(engine, shade.Owner, "Message", message, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(640f, 160f), 34f, Color.White);
        shade.Owner.SetActive(false);
        return shade.Owner;
    }
}
