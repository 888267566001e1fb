using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The menu's more-apps page: a button at the bottom edge opens a screen over the menu listing the
/// publisher's apps, one row each with icon, name and a Get button, in a list that scrolls with the
/// mouse wheel, a drag or its bar; X closes it. Built only when the config gives the page an address.
/// </summary>
public static class MoreAppsBuilder
{
    private const int OverMenu = 100;
    private const float RowHeight = 112f;
    private static readonly Color Dim = Color.FromBytes(4, 10, 8, 240);
    private static readonly Color RowColor = Color.FromBytes(30, 58, 46);

    public static MoreAppsPageHandler? Build(Engine engine, SceneObject canvas, Menu_Manager menu)
    {
        var config = engine.Config.Section<CrossPromoConfig>();
        if (string.IsNullOrEmpty(config.MoreAppsUrl))
        {
            return null;
        }
        var holder = engine.CreateObject("MoreApps");
        var page = UiFactory.FullPanel(engine, holder, "MoreAppsPage", Dim);
        page.SortOrder = OverMenu;
        UiFactory.Label(engine, page.Owner, "MoreAppsTitle", "More games from us", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 70f), 52f, UiFactory.Accent);

        var card = UiFactory.Box(engine, page.Owner, "MoreAppsCard", new Vector2(0.5f, 0.5f), new Vector2(0f, 44f), new Vector2(860f, 540f), UiFactory.Panel);
        card.CornerRadius = 24f;
        var view = engine.CreateObject("MoreAppsView", card.Owner).AddBehaviour<ScrollView>(v =>
        {
            v.Place(new Vector2(0.5f, 0.5f), new Vector2(-14f, 0f), new Vector2(780f, 504f));
            v.WheelStep = RowHeight;
        });
        var list = engine.CreateObject("MoreAppsList", view.Owner).AddBehaviour<Image>(i =>
        {
            i.AnchorMin = new Vector2(0f, 0f);
            i.AnchorMax = new Vector2(1f, 0f);
            i.Pivot = new Vector2(0.5f, 0f);
            i.Size = new Vector2(0f, 0f);
            i.Color = Color.Clear;
            i.BlocksPointer = false;
        });
        var bar = engine.CreateObject("MoreAppsScrollBar", card.Owner).AddBehaviour<ScrollBar>(b =>
            b.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(16f, 480f)));
        view.Content = list;
        view.Bar = bar;
        var empty = UiFactory.Label(engine, card.Owner, "MoreAppsLoading", "Loading…", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 60f), 32f, Color.White);
        empty.Owner.SetActive(false);

        var handler = holder.AddBehaviour<MoreAppsPageHandler>(h =>
        {
            h.configFileUrl = config.MoreAppsUrl;
            h.logOn = config.LogOn;
            h.Page = page.Owner;
            h.RowTemplate = RowTemplate(engine, menu);
            h.List = list;
            h.View = view;
            h.RowHeight = RowHeight;
            h.LoadingIndicator = empty.Owner;
        });
        var close = UiFactory.Button(engine, page.Owner, "MoreAppsCloseButton", "X", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(80f, 80f), handler.ClosePage);
        close.Pivot = new Vector2(1f, 0f);
        close.AddListener(menu.ClickSound);
        page.Owner.SetActive(false);

        // The way in: at the bottom edge, beside Quit.
        var open = UiFactory.Button(engine, canvas, "MoreAppsButton", "Our games", new Vector2(0f, 1f), new Vector2(220f, -30f), new Vector2(220f, 64f), handler.OpenPage);
        open.Pivot = new Vector2(0f, 1f);
        open.AddListener(menu.ClickSound);
        return handler;
    }

    /// <summary>One app's row: its icon (a swamp-green card until the icon is there), its name and a Get button.</summary>
    private static SceneObject RowTemplate(Engine engine, Menu_Manager menu)
    {
        var template = engine.CreateTemplate("MoreAppsRow");
        // The row's ground takes no presses, so a drag on it moves the list.
        template.AddBehaviour<Image>(i =>
        {
            i.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(760f, RowHeight - 12f));
            i.Pivot = new Vector2(0.5f, 0f);
            i.Color = RowColor;
            i.CornerRadius = 16f;
            i.BlocksPointer = false;
        });
        var icon = UiFactory.Box(engine, template, "Icon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(84f, 84f), Color.White);
        icon.Sprite = new Sprite(Texture.Solid(2, 2, UiFactory.Swamp));
        icon.PreserveAspect = true;
        icon.BlocksPointer = false;
        var name = UiFactory.Label(engine, template, "AppName", "", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(460f, 60f), 34f, Color.White, TextAlign.Left);
        var get = UiFactory.Button(engine, template, "GetButton", "Get", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(150f, 64f));
        get.AddListener(menu.ClickSound);
        template.AddBehaviour<MoreAppsRow>(r =>
        {
            r.Icon = icon;
            r.AppName = name;
            r.GetButton = get;
        });
        return template;
    }
}
