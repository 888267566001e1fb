/*
 * Creates the in-level widgets under one canvas and returns the UI_Manager that drives them. The
 * manager is added first, because the buttons take its methods as handlers, and its fields are
 * filled only at the end of Build, once the widgets exist. The delegates passed along the way are
 * stored rather than called here, so they may refer to fields that are still unset. Dialog, Line
 * and Pair supply the repeated pieces of the three dialogs, which start hidden, as do the win
 * banner and the stars.
 */
using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Hud;

/// <summary>
/// The level's screen: joystick, health bar, kill counter, mission line, minimap, control panel
/// with the pause button, win banner and stars, the pause, level-clear and game-over dialogs and
/// the tutorial overlay, all wired to the <see cref="UI_Manager"/> on the canvas, and the
/// dispatcher's analytics events bound to the buttons and dialogs their names speak of.
/// </summary>
public static class HudBuilder
{
    private static readonly Color Dim = Color.FromBytes(0, 0, 0, 150);
    private static readonly Color Red = Color.FromBytes(200, 48, 40);
    private static readonly Color Frame = Color.FromBytes(20, 20, 20, 200);

    /// <summary>The joystick that steers the crocodile (the HUD's <c>joystick</c> object carries it).</summary>
    public static Joystick JoystickOf(UI_Manager hud) => hud.joystick!.GetBehaviour<Joystick>()!;

    /// <summary>
    /// Build leaves the loading object as it is and only passes it to the manager. JoystickOf works
    /// on the result only after Build has set the joystick field.
    /// </summary>
    public static UI_Manager Build(Engine engine, SceneObject loading)
    {
        var canvas = engine.CreateObject("HudCanvas");
        var hud = canvas.AddBehaviour<UI_Manager>(h =>
        {
            h.ClearScoreLeaderboardId = GameServiceIds.ClearScoreLeaderboard;
            h.LevelsClearedAchievementId = GameServiceIds.LevelsClearedAchievement;
        });

        // Anchors run from (0, 0) at the top left to (1, 1) at the bottom right, and y grows
        // downwards, so the -50 lifts the joystick off the bottom edge.
        var joystick = canvas.Engine.CreateObject("Joystick", canvas).AddBehaviour<Joystick>(j => j.Place(new Vector2(0f, 1f), new Vector2(60f, -50f), new Vector2(230f, 230f)));

        var barFrame = UiFactory.Box(engine, canvas, "HealthFrame", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(360f, 34f), Frame);
        barFrame.CornerRadius = 8f;
        // The bar is inset by 4 in its frame on each side: 360 - 8 = 352 wide and 34 - 8 = 26
        // high.
        var bar = UiFactory.Box(engine, barFrame.Owner, "HealthBar", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(352f, 26f), Red);
        bar.FillMethod = FillMethod.Horizontal;
        bar.CornerRadius = 6f;

        // Under the health bar, clear of the top banner strip that the level shows at the top centre.
        var killBox = UiFactory.Box(engine, canvas, "KillBox", new Vector2(0f, 0f), new Vector2(24f, 70f), new Vector2(220f, 60f), Frame);
        killBox.CornerRadius = 12f;
        var kills = UiFactory.Label(engine, killBox.Owner, "KillCounter", "0/0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 56f), 40f, Color.White);
        var mission = UiFactory.Label(engine, canvas, "MissionLine", "", new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(600f, 40f), 30f, UiFactory.Accent);

        var map = UiFactory.Box(engine, canvas, "Minimap", new Vector2(1f, 0f), new Vector2(-24f, 90f), new Vector2(200f, 200f), Color.FromBytes(30, 80, 60, 200));
        // A corner radius of half the 200 side turns the square into a disc.
        map.CornerRadius = 100f;
        // The view gets a fixed set of 32 dots, made once and transparent at first. They let the
        // pointer through, as does the player mark.
        var dots = new Image[32];
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i] = UiFactory.Box(engine, map.Owner, "MinimapDot" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), Color.Clear);
            dots[i].CornerRadius = 5f;
            dots[i].BlocksPointer = false;
        }
        // The crocodile: an arrow that points the way it faces, one picture per 15 degrees.
        var mark = UiFactory.Box(engine, map.Owner, "MinimapPlayer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), Color.White);
        mark.BlocksPointer = false;
        var headings = new Sprite[24];
        for (int i = 0; i < headings.Length; i++)
        {
            // Index times 15 gives the angle: 6 is 90 degrees and the last, 23, is 345, so the
            // full turn does not repeat picture 0.
            headings[i] = new Sprite(ShapeTextures.Arrow(UiFactory.Accent, 360f * i / headings.Length));
        }
        mark.Sprite = headings[0];
        map.Owner.AddBehaviour<MinimapView>(m =>
        {
            m.Dots = dots;
            // 95 plus a dot's half size of 5 equals the disc's radius of 100.
            m.Radius = 95f;
            m.PlayerMark = mark;
            m.Headings = headings;
        });

        // The pause button hangs under this object, so switching the panel off takes the button
        // with it.
        var panel = engine.CreateObject("ControlPanel", canvas);
        UiFactory.Button(engine, panel, "PauseButton", "II", new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(64f, 64f), hud.Pausebtn)
            .AddListener(() => AdsLoader.instance?.PauseEventLog());

        var youWin = UiFactory.Label(engine, canvas, "YouWin", "YOU WIN!", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900f, 160f), 120f, UiFactory.Accent);
        youWin.Owner.SetActive(false);
        // Three stars in the level-clear box's row under its title, drawn over the box.
        var stars = engine.CreateObject("CompleteStars", canvas);
        var starSprite = new Sprite(ShapeTextures.Star(UiFactory.Accent));
        for (int i = 0; i < 3; i++)
        {
            // The offsets are -110, 0 and 110 across; the middle star is larger (96 against 80)
            // and sits 10 higher.
            var s = UiFactory.Box(engine, stars, "Star" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 110f, i == 1 ? -98f : -88f),
                new Vector2(i == 1 ? 96f : 80f, i == 1 ? 96f : 80f), Color.White);
            s.Sprite = starSprite;
            s.BlocksPointer = false;
            // Must stay above the 50 that Dialog gives its backdrop, or the level-clear box would
            // cover the stars. They hang under the canvas, not the dialog, so they are switched on
            // and off separately.
            s.SortOrder = 60;
        }
        stars.SetActive(false);

        var pause = Dialog(engine, canvas, "PauseDialog", "PAUSED");
        UiFactory.Button(engine, pause.Panel, "ResumeButton", "Resume", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(300f, 70f), hud.ResumeBtn);
        // The analytics listener is added after the ad and navigation handlers. The loader is
        // looked up at press time, and a null instance just skips the event.
        Pair(engine, pause.Panel, "HomeButton", "Home", -160f, hud.PauseHome, hud.HomeBtn)
            .AddListener(() => AdsLoader.instance?.BackToMenuFromPauseEventLog());
        Pair(engine, pause.Panel, "ReplayButton", "Replay", 160f, hud.PauseReply, hud.ReplyBtn);

        // Taller than the default 440 because this box also has to fit the star row and two result
        // lines.
        var clear = Dialog(engine, canvas, "LevelClearDialog", "LEVEL CLEAR", 500f);
        var clearKills = Line(engine, clear.Panel, "ClearKills", "Kills", 10f);
        var clearCoins = Line(engine, clear.Panel, "ClearEarning", "Coins", 65f);
        // Three buttons 200 wide at -220, 0 and 220 leave gaps of 20 and reach 320 from the
        // centre, inside the box's half width of 360.
        Pair(engine, clear.Panel, "HomeButton", "Home", -220f, hud.ClearHome, hud.HomeBtn)
            .AddListener(() => AdsLoader.instance?.BackToMenuFromMissionResultEventLog());
        Pair(engine, clear.Panel, "ReplayButton", "Replay", 0f, hud.ClearReply, hud.ReplyBtn);
        var next = Pair(engine, clear.Panel, "LevelNextButton", "Next", 220f, hud.ClearNext, hud.NextBtn);
        next.AddListener(() => AdsLoader.instance?.NextFromMissionResultEventLog());
        // The result may be null when no address is configured, and nothing here depends on it.
        // The card hangs under the dialog root, so it can be seen only while the dialog is active.
        NativeAdsBuilder.Build(engine, canvas, clear.Root);

        var over = Dialog(engine, canvas, "GameOverDialog", "GAME OVER");
        var overKills = Line(engine, over.Panel, "OverKills", "Kills", -30f);
        Pair(engine, over.Panel, "HomeButton", "Home", -160f, hud.FailedHome, hud.HomeBtn)
            .AddListener(() => AdsLoader.instance?.BackToMenuFromMissionResultEventLog());
        Pair(engine, over.Panel, "ReplayButton", "Replay", 160f, hud.FailedReply, hud.ReplyBtn);

        var tutorial = TutorialBuilder.Build(engine, canvas, hud);

        // The level's funnel for the publisher: its start, and its result as each dialog shows,
        // scored by the coins its kills are worth.
        canvas.AddBehaviour<ShowCall>(c => c.Shown = () => AdsLoader.instance?.MissionOrLevelStartedEventLog(engine.Settings.GetInt(PrefKeys.LevelNo)));
        // The kill count is read when the dialog shows, not while building, so the event carries
        // the final figure. The flag is true here for a cleared level and false for game over.
        clear.Root.AddBehaviour<ShowCall>(c => c.Shown = () => AdsLoader.instance?.MissionResultEventLog(hud.Kill * LevelRules.CoinsPerKill, true));
        over.Root.AddBehaviour<ShowCall>(c => c.Shown = () => AdsLoader.instance?.MissionResultEventLog(hud.Kill * LevelRules.CoinsPerKill, false));

        // From here the manager gets its references. A widget that is renamed or replaced above
        // must still be handed over here, since the manager is given objects and not names.
        hud.Kill_txt = kills;
        hud.Health_Bar = bar;
        hud.joystick = joystick.Owner;
        hud.YouWin = youWin.Owner;
        hud.CompleteStars = stars;
        hud.map = map.Owner;
        hud.controlpanel = panel;
        hud.PauseDialog = pause.Root;
        hud.GameOverDialog = over.Root;
        hud.LevelClearDialog = clear.Root;
        hud.Clear_TKill = clearKills;
        hud.Over_TKill = overKills;
        hud.Clear_earning = clearCoins;
        hud.Levelmessage = mission;
        hud.Loading = loading;
        hud.NEXTBTN = next.Owner;
        hud.Tutorial = tutorial.Root;
        hud.TutorailObj = tutorial.Steps;
        return hud;
    }

    /// <summary>
    /// Root is the full-screen backdrop that shows or hides the whole dialog; Panel is the centred
    /// box that takes the contents.
    /// </summary>
    private readonly record struct DialogParts(SceneObject Root, SceneObject Panel);

    /// <summary>
    /// The dialog is returned inactive, and callers add contents to it while it is hidden. Sort
    /// order 50 puts it over the tutorial overlay's 40.
    /// </summary>
    private static DialogParts Dialog(Engine engine, SceneObject canvas, string name, string title, float height = 440f)
    {
        var dim = UiFactory.FullPanel(engine, canvas, name, Dim);
        dim.SortOrder = 50;
        var box = UiFactory.Box(engine, dim.Owner, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, height), UiFactory.Panel);
        box.CornerRadius = 24f;
        UiFactory.Label(engine, box.Owner, "Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(680f, 80f), 64f, UiFactory.Accent);
        dim.Owner.SetActive(false);
        return new DialogParts(dim.Owner, box.Owner);
    }

    /// <summary>
    /// Caption and value are each 220 wide and centred at -120 and 120, which leaves 20 between
    /// them. Only the value is returned, since the caption does not change; it reads 0 until the
    /// manager writes to it.
    /// </summary>
    private static Text Line(Engine engine, SceneObject panel, string name, string caption, float y)
    {
        UiFactory.Label(engine, panel, name + "Caption", caption, new Vector2(0.5f, 0.5f), new Vector2(-120f, y), new Vector2(220f, 50f), 34f, Color.White, TextAlign.Left);
        return UiFactory.Label(engine, panel, name, "0", new Vector2(0.5f, 0.5f), new Vector2(120f, y), new Vector2(220f, 50f), 40f, UiFactory.Accent, TextAlign.Right);
    }

    /// <summary>A dialog button that runs its ad call and then its navigation on one press.</summary>
    private static Button Pair(Engine engine, SceneObject panel, string name, string caption, float x, Action ad, Action navigate)
    {
        // The ad handler goes in with the button and navigation is added second; swapping them
        // would change the order in which a press runs them.
        var button = UiFactory.Button(engine, panel, name, caption, new Vector2(0.5f, 1f), new Vector2(x, -40f), new Vector2(200f, 70f), ad);
        button.AddListener(navigate);
        return button;
    }
}
