using System.Numerics;
using SwampBite.Content.Audio;
using SwampBite.Content.Menu;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The "MainMenu" scene: play, store, free coins, sound toggles, rate and more-games links, the
/// level selection, the character store, the privacy and quit dialogs, the daily rewards and the
/// loading panel, all driven by one <see cref="Menu_Manager"/>.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The menu builds nothing ahead: a load of it through a loading panel is ready at once.</summary>
    public static IEnumerator<float> Prepare(Engine engine)
    {
        yield return 1f;
    }

    public static void Build(Engine engine)
    {
        AdServicesBuilder.Build(engine);

        var managerObj = engine.CreateObject("MenuManager");
        // The sound source on the manager's own object is the click sound.
        managerObj.AddBehaviour<AudioSource>(s => s.Clip = SoundBank.Click);
        var menu = managerObj.AddBehaviour<Menu_Manager>();
        var music = engine.CreateObject("MenuMusic").AddBehaviour<AudioSource>(s =>
        {
            s.Clip = SoundBank.Music;
            s.Loop = true;
            s.Volume = 0.6f;
            s.PlayOnEnable = true;
        });
        var typeSound = engine.CreateObject("TypeSound").AddBehaviour<AudioSource>(s => s.Volume = 0.5f);

        BackdropBuilder.Build(engine);
        var bg = UiFactory.FullPanel(engine, null, "MainMenuCanvas", new Color(0.02f, 0.06f, 0.04f, 0.25f));
        bg.BlocksPointer = false;
        var canvas = bg.Owner;
        UiFactory.Label(engine, canvas, "Title", "SwampBite", new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(900f, 130f), 100f, UiFactory.Accent);
        var coins = LevelListBuilder.CoinDisplay(engine, canvas, "coins");

        // Screens and dialogs are roots of their own, each drawn over the ones built before it. The
        // store is a screen over its 3D stage: the menu canvas goes while it shows.
        var levels = LevelListBuilder.Build(engine, null, menu);
        var store = StoreBuilder.Build(engine, null, menu);
        store.Panel.SetActive(false);
        var quitDialog = MenuDialogsBuilder.Quit(engine, menu);

        // The banner shows while the level selection is open; the store, the way back and the
        // level's start hide it, so it does not ride through the loading panel into the level.
        MenuButton(engine, canvas, "PlayButton", "Play", 0.42f, () =>
        {
            levels.Panel.SetActive(true);
            menu.showBanner();
        }, menu, big: true);
        levels.BackButton.AddListener(menu.hideBanner);
        levels.NextButton.GetBehaviour<Button>()!.AddListener(menu.hideBanner);
        MenuButton(engine, canvas, "StoreButton", "Store", 0.56f, () =>
        {
            menu.hideBanner();
            canvas.SetActive(false);
            store.Panel.SetActive(true);
            menu.ButtONClick(0);
            AdsLoader.instance?.OpenShopEventLog();
        }, menu);
        // Leaving the store is a natural break for an interstitial.
        store.BackButton.AddListener(menu.PlayAds);
        MenuButton(engine, canvas, "FreeCoinsButton", "Free coins", 0.67f, menu.ShowRewardedVideo, menu);
        var rate = UiFactory.Button(engine, canvas, "RateButton", "Rate", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(180f, 64f), menu.RateUSBtn);
        rate.Pivot = Vector2.One;
        var more = UiFactory.Button(engine, canvas, "MoreGamesButton", "More games", new Vector2(1f, 1f), new Vector2(-230f, -30f), new Vector2(220f, 64f), menu.MoreGameLink);
        more.Pivot = Vector2.One;

        var dialogs = MenuDialogsBuilder.Build(engine, canvas, menu);
        GameServicesButtons.Build(engine, canvas, menu);
        PromoBuilder.Page(engine, canvas, menu);
        PromoBuilder.Video(engine, canvas, menu);
        MoreAppsBuilder.Build(engine, canvas, menu);
        var quit = UiFactory.Button(engine, canvas, "QuitButton", "Quit", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(160f, 64f), () => quitDialog.SetActive(true));
        quit.Pivot = new Vector2(0f, 1f);

        var twe = managerObj.AddBehaviour<TypeWriterEffects>(t =>
        {
            t.LevelObjectiveText = levels.Mission;
            t.LevelsDescription = MissionTexts.Levels;
            t.efxSource = typeSound;
            t.typeSound1 = MenuSounds.TypeClick1;
            t.typeSound2 = MenuSounds.TypeClick2;
        });

        DailyRewardPanelBuilder.Build(engine, null);
        PromoBuilder.Window(engine, menu);
        var privacy = MenuDialogsBuilder.PrivacyPolicy(engine, menu);
        var loading = LoadingPanelBuilder.Build(engine, null, active: false);

        menu.LevelBtn = levels.Buttons;
        menu.LevelLock = levels.Locks;
        menu.LevelMark = levels.Marks;
        menu.LevelAnimator = levels.Highlights;
        menu.StoreObject = store.Displays;
        menu.InfoPanel = store.InfoPanels;
        menu.PriceText = store.Prices;
        menu.coins = coins;
        menu.coins1 = levels.Coins;
        menu.coins2 = store.Coins;
        menu.MenuSoundOn = dialogs.MenuSoundOn;
        menu.MenuSoundOff = dialogs.MenuSoundOff;
        menu.GameSoundOn = dialogs.GameSoundOn;
        menu.GameSoundOff = dialogs.GameSoundOff;
        menu.Lock = store.Lock;
        menu.Buybtn = store.BuyButton;
        menu.SelectBtn = store.SelectButton;
        menu.NoCash = store.NoCash;
        menu.Levelbtnnextbtn = levels.NextButton;
        menu.PrivacyPolicyDialog = privacy;
        menu.BuyConfirmationDialog = store.BuyConfirmation;
        menu.MenuMusic = music;
        menu.levelcontest = levels.ScrollList;
        menu.LevelSelectionPanel = levels.Panel;
        menu.shoppanelearning = store.Earnings;
        menu.twe = twe;
        menu.hand = dialogs.Hand;
        menu.Loading = loading.Owner;
    }

    private static void MenuButton(Engine engine, SceneObject canvas, string name, string caption, float y, Action action, Menu_Manager menu, bool big = false)
    {
        var size = big ? new Vector2(340f, 100f) : new Vector2(300f, 76f);
        var button = UiFactory.Button(engine, canvas, name, caption, new Vector2(0.5f, y), Vector2.Zero, size, action);
        button.AddListener(menu.ClickSound);
    }
}
