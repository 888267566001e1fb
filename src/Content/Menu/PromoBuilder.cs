using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The menu's cross-promotion: the promotion page at the right edge, the full-screen promotion
/// window it opens, and the video promotion (a small looping clip at the left edge, a full-screen
/// clip with its skip button and end card). Each variant is built only when the config gives it
/// an address; the video one switches itself off on an empty address.
/// </summary>
public static class PromoBuilder
{
    private static readonly Color Card = Color.FromBytes(14, 30, 24, 230);
    private const int OverMenu = 100;
    private static readonly Color Dim = Color.FromBytes(4, 10, 8, 240);

    /// <summary>The promotion page: the app's picture, a button to its store page, and a way into the full-screen window.</summary>
    public static SelfCrossPromotionHandler? Page(Engine engine, SceneObject canvas, Menu_Manager menu)
    {
        var config = engine.Config.Section<CrossPromoConfig>();
        if (string.IsNullOrEmpty(config.SelfUrl))
        {
            return null;
        }
        var panel = UiFactory.Box(engine, canvas, "PromoPage", new Vector2(1f, 0.5f), new Vector2(-30f, 30f), new Vector2(250f, 330f), Card);
        panel.Pivot = new Vector2(1f, 0.5f);
        panel.CornerRadius = 18f;
        UiFactory.Label(engine, panel.Owner, "PromoTitle", "More from us", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(240f, 40f), 26f, UiFactory.Accent);
        var picture = Picture(engine, panel.Owner, "PromoImage", new Vector2(0f, -12f), new Vector2(190f, 190f));
        var loading = Loading(engine, panel.Owner, new Vector2(0f, -12f));
        var play = UiFactory.Button(engine, panel.Owner, "PromoPlayButton", "Get it", new Vector2(0.5f, 1f), new Vector2(-55f, -36f), new Vector2(110f, 52f));
        play.AddListener(menu.ClickSound);
        var more = UiFactory.Button(engine, panel.Owner, "PromoWindowButton", "More", new Vector2(0.5f, 1f), new Vector2(62f, -36f), new Vector2(100f, 52f), () =>
            AdsLoader.instance?.ShowFullScreenCrosspromotional());
        more.AddListener(menu.ClickSound);
        more.Owner.SetActive(!string.IsNullOrEmpty(config.FullscreenUrl));
        return panel.Owner.AddBehaviour<SelfCrossPromotionHandler>(h =>
        {
            h.configFileUrl = config.SelfUrl;
            h.logOn = config.LogOn;
            h.PromoImage = picture;
            h.PlayBtn = play;
            h.LoadingIndicator = loading;
        });
    }

    /// <summary>The full-screen promotion window, hidden until the dispatcher opens it; its handler sits outside it, so it fills the window while closed.</summary>
    public static FullscreenCrossPromotionHandler? Window(Engine engine, Menu_Manager menu)
    {
        var config = engine.Config.Section<CrossPromoConfig>();
        if (string.IsNullOrEmpty(config.FullscreenUrl))
        {
            return null;
        }
        var holder = engine.CreateObject("FullscreenPromo");
        var window = UiFactory.FullPanel(engine, holder, "PromoWindow", Dim);
        window.SortOrder = OverMenu;
        UiFactory.Label(engine, window.Owner, "PromoWindowTitle", "Try our other games", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(900f, 70f), 54f, UiFactory.Accent);
        var picture = Picture(engine, window.Owner, "PromoWindowImage", new Vector2(0f, -10f), new Vector2(360f, 360f));
        var loading = Loading(engine, window.Owner, new Vector2(0f, -10f));
        var play = UiFactory.Button(engine, window.Owner, "PromoWindowPlayButton", "Get it", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(260f, 80f));
        play.AddListener(menu.ClickSound);
        var handler = holder.AddBehaviour<FullscreenCrossPromotionHandler>(h =>
        {
            h.configFileUrl = config.FullscreenUrl;
            h.logOn = config.LogOn;
            h.PromoImage = picture;
            h.PlayBtn = play;
            h.PromoWindow = window.Owner;
            h.LoadingIndicator = loading;
        });
        var close = UiFactory.Button(engine, window.Owner, "PromoWindowCloseButton", "X", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(80f, 80f),
            handler.CloseFullscreenCrosspormotion);
        close.Pivot = new Vector2(1f, 0f);
        close.AddListener(menu.ClickSound);
        window.Owner.SetActive(false);
        return handler;
    }

    /// <summary>The video promotion: the small clip panel inside the menu canvas, the full-screen display as a root over the menu.</summary>
    public static VideoCrossPromotionHandler? Video(Engine engine, SceneObject canvas, Menu_Manager menu)
    {
        var config = engine.Config.Section<CrossPromoConfig>();
        if (config.VideoUrl is null)
        {
            return null;
        }
        var root = engine.CreateObject("VideoPromo");
        var panel = UiFactory.Box(engine, canvas, "PromoVideoPanel", new Vector2(0f, 0f), new Vector2(40f, 350f), new Vector2(256f, 200f), Card);
        panel.Pivot = Vector2.Zero;
        panel.CornerRadius = 14f;
        // Under the clip: what the panel shows when there is no clip to play (no ffmpeg, a damaged file).
        UiFactory.Label(engine, panel.Owner, "PromoVideoCaption", "Our games on video", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(236f, 133f), 26f, UiFactory.Accent);
        var small = engine.CreateObject("PromoVideo", panel.Owner);
        var smallImage = small.AddBehaviour<RawImage>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(236f, 133f)));
        smallImage.Pivot = new Vector2(0.5f, 0f);
        Clear(small.AddBehaviour<Button>());
        var smallPlayer = small.AddBehaviour<VideoPlayer>(p =>
        {
            p.IsLooping = true;
            p.Width = 320;
            p.Height = 180;
        });
        smallImage.Texture = smallPlayer.TargetTexture;
        small.SetActive(false);
        var watch = UiFactory.Button(engine, panel.Owner, "WatchVideoButton", "Watch", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(140f, 42f), () =>
            AdsLoader.instance?.ShowVideoCrosspromotion());
        watch.Pivot = new Vector2(0.5f, 1f);
        watch.AddListener(menu.ClickSound);

        var full = engine.CreateObject("FullScreenVideo", root);
        // Over every menu screen and dialog while it shows: a dark ground, and on it the clip or the
        // end card's picture, fitted whole.
        full.AddBehaviour<Image>(i =>
        {
            i.Stretch();
            i.SortOrder = OverMenu;
            i.Color = Dim;
        });
        var fullImage = full.AddBehaviour<RawImage>(r =>
        {
            r.Stretch();
            r.PreserveAspect = true;
        });
        Clear(full.AddBehaviour<Button>());
        var fullPlayer = root.AddBehaviour<VideoPlayer>(p =>
        {
            p.Width = 640;
            p.Height = 360;
        });
        var skip = UiFactory.Button(engine, full, "SkipVideoButton", "Skip", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(180f, 70f));
        skip.Pivot = Vector2.One;
        var close = UiFactory.Button(engine, full, "EndCardCloseButton", "X", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(80f, 80f));
        close.Pivot = new Vector2(1f, 0f);
        skip.Owner.SetActive(false);
        close.Owner.SetActive(false);
        full.SetActive(false);
        var handler = root.AddBehaviour<VideoCrossPromotionHandler>(h =>
        {
            h.configFileUrl = config.VideoUrl;
            h.logOn = config.LogOn;
            h.CrossPromoVideoPlayer = smallPlayer;
            h.FullScreenPromoPlayer = fullPlayer;
            h.PromoVideoImage = smallImage;
            h.FullScreenVideoPromoImage = fullImage;
            h.FullScreenPromoSkipButton = skip;
            h.FullScreenAdCloseButton = close;
            h.PromoWindow = panel.Owner;
        });
        skip.AddListener(handler.StopFullScreenVideoPromo);
        close.AddListener(handler.CloseFullScreenAd);
        if (config.VideoUrl.Length == 0)
        {
            // Switched off: the handler hides its own root; the panel in the menu goes with it.
            panel.Owner.SetActive(false);
        }
        return handler;
    }

    /// <summary>A button that only takes presses: the clip under it shows through.</summary>
    private static void Clear(Button button)
    {
        var none = new Color(1f, 1f, 1f, 0f);
        button.NormalColor = none;
        button.HoverColor = none;
        button.PressedColor = new Color(0f, 0f, 0f, 0.15f);
    }

    /// <summary>The app's picture; a plain swamp-green card until a picture is there.</summary>
    private static Image Picture(Engine engine, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var picture = UiFactory.Box(engine, parent, name, new Vector2(0.5f, 0.5f), at, size, Color.White);
        picture.Sprite = new Sprite(Texture.Solid(2, 2, UiFactory.Swamp));
        picture.CornerRadius = 16f;
        picture.BlocksPointer = false;
        return picture;
    }

    private static SceneObject Loading(Engine engine, SceneObject parent, Vector2 at)
    {
        var box = UiFactory.Box(engine, parent, "PromoLoading", new Vector2(0.5f, 0.5f), at, new Vector2(190f, 60f), Dim);
        box.CornerRadius = 12f;
        box.BlocksPointer = false;
        UiFactory.Label(engine, box.Owner, "Text", "Loading…", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 50f), 26f, Color.White);
        box.Owner.SetActive(false);
        return box.Owner;
    }
}
