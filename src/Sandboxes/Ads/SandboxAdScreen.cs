using System.Globalization;
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The full-screen test ad: a panel over everything with its network's name and kind, a countdown
/// of the config's reward time on the unscaled clock, and the close button <c>AdCloseButton</c>.
/// While it is up the game is paused as a phone pauses an app behind an ad. Closed after the
/// countdown the ad counts as watched; closed before, it does not. Headless, nobody can press the
/// button, so the ad closes itself, watched, when the countdown ends.
/// </summary>
public sealed class SandboxAdScreen
{
    public const string RootName = "SandboxAdScreen";
    public const string CloseButtonName = "AdCloseButton";
    public const int DrawOrder = 1000;

    private readonly SandboxAds hub;
    private SceneObject? root;
    private Text? title;
    private Text? kind;
    private Text? countdown;
    private double endsAt;
    private int shownSeconds = -1;

    internal SandboxAdScreen(SandboxAds hub)
    {
        this.hub = hub;
    }

    public bool IsOpen => Unit is not null;

    public SandboxAdNetwork? Network { get; private set; }

    public SandboxAdUnit? Unit { get; private set; }

    /// <summary>Seconds until the ad has run to its end (0 once it has).</summary>
    public double Remaining => IsOpen ? Math.Max(0.0, endsAt - hub.Now) : 0.0;

    /// <summary>The countdown line as shown.</summary>
    public string CountdownText => countdown?.Value ?? "";

    internal bool Open(SandboxAdNetwork network, SandboxAdUnit unit)
    {
        if (IsOpen)
        {
            return false;
        }
        Build();
        Network = network;
        Unit = unit;
        unit.MarkShowing();
        endsAt = hub.Now + hub.Config.RewardSeconds;
        shownSeconds = -1;
        title!.Value = network.DisplayName + " test ad";
        kind!.Value = unit.Kind == SandboxAdKind.Rewarded ? "Rewarded video" : "Interstitial";
        UpdateCountdown();
        root!.SetActive(true);
        hub.Engine.SetOverlayPaused(true);
        return true;
    }

    /// <summary>The close button: watched when the countdown has run out.</summary>
    public void Close()
    {
        if (IsOpen)
        {
            Finish(hub.Now >= endsAt);
        }
    }

    /// <summary>A tap on the ad itself: its network hears of a click.</summary>
    public void Tap()
    {
        if (IsOpen)
        {
            Network!.OnTapped(Unit!);
        }
    }

    internal void Step(double now)
    {
        if (!IsOpen)
        {
            return;
        }
        UpdateCountdown();
        if (now >= endsAt && hub.Engine.Options.Headless)
        {
            Finish(true);
        }
    }

    private void Finish(bool watched)
    {
        var network = Network!;
        var unit = Unit!;
        Network = null;
        Unit = null;
        root?.SetActive(false);
        unit.MarkShown();
        hub.Engine.SetOverlayPaused(false);
        network.OnScreenClosed(unit, watched);
    }

    private void UpdateCountdown()
    {
        int seconds = (int)Math.Ceiling(Remaining);
        if (seconds == shownSeconds)
        {
            return;
        }
        shownSeconds = seconds;
        bool rewarded = Unit!.Kind == SandboxAdKind.Rewarded;
        string count = seconds.ToString(CultureInfo.InvariantCulture);
        countdown!.Value = seconds > 0
            ? (rewarded ? "Reward in " + count + " s" : "Ad ends in " + count + " s")
            : (rewarded ? "Reward earned: close the ad" : "Close the ad");
    }

    private void Build()
    {
        if (root is not null && !root.IsDestroyed)
        {
            return;
        }
        var engine = hub.Engine;
        root = engine.CreateObject(RootName);
        root.KeepAcrossSceneLoads();
        root.AddBehaviour<Image>(i =>
        {
            i.Stretch();
            i.Color = new Color(0.06f, 0.07f, 0.12f, 0.97f);
            i.SortOrder = DrawOrder;
        });
        var card = engine.CreateObject("AdCard", root);
        card.AddBehaviour<Button>(b =>
        {
            b.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 460f));
            b.NormalColor = new Color(0.2f, 0.36f, 0.78f);
            b.HoverColor = new Color(0.24f, 0.4f, 0.84f);
            b.PressedColor = new Color(0.16f, 0.3f, 0.7f);
            b.CornerRadius = 28f;
        }).AddListener(Tap);
        title = Label(engine, card, "AdTitle", new Vector2(0f, -120f), 64f);
        kind = Label(engine, card, "AdKind", new Vector2(0f, -20f), 40f);
        countdown = Label(engine, card, "AdCountdown", new Vector2(0f, 110f), 36f);
        var close = engine.CreateObject(CloseButtonName, root);
        var button = close.AddBehaviour<Button>(b =>
        {
            b.Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(150f, 64f));
            b.NormalColor = new Color(0.92f, 0.92f, 0.95f);
        });
        button.AddListener(Close);
        var caption = engine.CreateObject("Text", close);
        caption.AddBehaviour<Text>(t =>
        {
            t.Stretch();
            t.Value = "Close";
            t.FontSize = 30f;
            t.Color = new Color(0.1f, 0.1f, 0.15f);
        });
        root.SetActive(false);
    }

    private static Text Label(Engine engine, SceneObject parent, string name, Vector2 position, float size)
    {
        var obj = engine.CreateObject(name, parent);
        return obj.AddBehaviour<Text>(t =>
        {
            t.Place(new Vector2(0.5f, 0.5f), position, new Vector2(780f, size * 1.6f));
            t.FontSize = size;
        });
    }
}
