using System.Globalization;
using System.Numerics;
using System.Text;
using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// What the game-services sandbox draws in the window: the sign-in notice, and the leaderboards or
/// achievements screen with a close button ("GameServicesCloseButton"). Made of ordinary widgets
/// that survive scene loads.
/// </summary>
/// <remarks>
/// The notice is a small card at the right edge, below the middle, clear of every place a banner
/// can take and of the game's health bar, titles and buttons, and drawn under banners and
/// full-screen ads, so it never covers any of them. The screens are the phone's own, over everything the game draws: they
/// dim the whole game behind their panel and take the back key for themselves (it closes them, and
/// the game does not see it), stepping in the input phase before any behaviour reads the key.
/// </remarks>
internal sealed class GameServicesOverlay : IEngineSystem
{
    public const int ScreenDrawOrder = 5000;

    /// <summary>Under the banner strips (900) and the full-screen ads (1000), over the game's own screens.</summary>
    public const int NoticeDrawOrder = 850;

    /// <summary>Two lines of text: narrow, so it stays right of every dialog's buttons.</summary>
    public static readonly Vector2 NoticeSize = new(256f, 64f);

    /// <summary>
    /// From the middle of the canvas's right edge, a little below it: under the level's minimap,
    /// over the store's stage between its bars, above the menu's bottom row of buttons, right of
    /// the buttons of the start reward's, the daily reward's and the menu's dialogs.
    /// </summary>
    public static readonly Vector2 NoticeOffset = new(-24f, 106f);

    private static readonly Color PanelColor = new(0.06f, 0.09f, 0.12f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.75f);
    private static readonly Color Ink = new(0.93f, 0.96f, 0.98f);
    private static readonly Color Green = new(0.2f, 0.7f, 0.35f);

    private readonly Engine engine;
    private readonly Dictionary<string, string> names;
    private SceneObject? notice;
    private Text? noticeText;
    private SceneObject? screen;

    public GameServicesOverlay(Engine engine, Dictionary<string, string> names)
    {
        this.engine = engine;
        this.names = names;
    }

    public enum Screen
    {
        None,
        Leaderboards,
        Achievements,
    }

    public Screen Showing { get; private set; }

    public void ShowNotice(string message)
    {
        if (notice is null || notice.IsDestroyed)
        {
            notice = engine.CreateObject("GameServicesNotice");
            notice.KeepAcrossSceneLoads();
            notice.AddBehaviour<Image>(i =>
            {
                i.Place(new Vector2(1f, 0.5f), NoticeOffset, NoticeSize);
                i.Color = PanelColor;
                i.CornerRadius = 18f;
                i.SortOrder = NoticeDrawOrder;
                i.BlocksPointer = false;
            });
            noticeText = engine.CreateObject("Text", notice).AddBehaviour<Text>(t =>
            {
                t.Stretch(10f);
                t.FontSize = 20f;
                t.Color = Ink;
                t.BlocksPointer = false;
            });
        }
        noticeText!.Value = message;
        notice.SetActive(true);
    }

    public void HideNotice()
    {
        if (notice is { IsDestroyed: false })
        {
            notice.SetActive(false);
        }
    }

    public void Show(Screen which, GameServicesRecord record)
    {
        Close();
        HideNotice();
        Showing = which;
        screen = engine.CreateObject(which == Screen.Leaderboards ? "LeaderboardsScreen" : "AchievementsScreen");
        screen.KeepAcrossSceneLoads();
        screen.AddBehaviour<Image>(i =>
        {
            i.Stretch();
            i.Color = Shade;
            i.SortOrder = ScreenDrawOrder;
        });
        var panel = engine.CreateObject("Panel", screen);
        panel.AddBehaviour<Image>(i =>
        {
            i.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 580f));
            i.Color = PanelColor;
            i.CornerRadius = 24f;
        });
        Label(panel, "Title", which == Screen.Leaderboards ? "Leaderboards" : "Achievements", new Vector2(0f, 28f), 48f, Green, 70f);
        Label(panel, "Rows", which == Screen.Leaderboards ? LeaderboardRows(record, names) : AchievementRows(record, names), new Vector2(0f, 120f), 28f, Ink, 320f);
        var close = engine.CreateObject("GameServicesCloseButton", panel).AddBehaviour<Button>(b =>
        {
            b.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(220f, 70f));
            b.NormalColor = Green;
        });
        close.AddListener(Close);
        engine.CreateObject("Text", close.Owner).AddBehaviour<Text>(t =>
        {
            t.Stretch();
            t.Value = "Close";
            t.FontSize = 30f;
            t.Color = Ink;
            t.BlocksPointer = false;
        });
    }

    public void Close()
    {
        if (screen is { IsDestroyed: false })
        {
            engine.Destroy(screen);
        }
        screen = null;
        Showing = Screen.None;
    }

    /// <summary>The back key, while a screen is up: it closes the screen and the game does not see it.</summary>
    public void Step(Engine e)
    {
        if (Showing != Screen.None && e.Input.Take(Key.Escape))
        {
            Close();
        }
    }

    /// <summary>The screen's text, one line per board, by the board's name where the game gave one.</summary>
    public static string LeaderboardRows(GameServicesRecord record, IReadOnlyDictionary<string, string> names)
    {
        if (record.Scores.Count == 0)
        {
            return "No scores posted yet.";
        }
        var rows = new StringBuilder();
        foreach (var (board, scores) in record.Scores)
        {
            rows.Append(CultureInfo.InvariantCulture, $"{NameOf(board, names)}: best {scores.Max()}, last {scores[^1]} ({scores.Count} posted)\n");
        }
        return rows.ToString().TrimEnd();
    }

    public static string AchievementRows(GameServicesRecord record, IReadOnlyDictionary<string, string> names)
    {
        if (record.Achievements.Count == 0)
        {
            return "No achievement progress yet.";
        }
        var rows = new StringBuilder();
        foreach (var (id, progress) in record.Achievements)
        {
            rows.Append(CultureInfo.InvariantCulture, $"{NameOf(id, names)}: {progress:0.#}\n");
        }
        return rows.ToString().TrimEnd();
    }

    private static string NameOf(string id, IReadOnlyDictionary<string, string> names) => names.TryGetValue(id, out var name) ? name : id;

    private void Label(SceneObject parent, string name, string value, Vector2 at, float size, Color color, float height)
    {
        engine.CreateObject(name, parent).AddBehaviour<Text>(t =>
        {
            t.Place(new Vector2(0.5f, 0f), at, new Vector2(820f, height));
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.BlocksPointer = false;
        });
    }
}
