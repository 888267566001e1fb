using System.Globalization;
using System.Numerics;
using System.Text;
using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// What the game-services sandbox draws in the window, over the game's own interface: the sign-in
/// notice at the top edge, and the leaderboards or achievements screen with a close button
/// ("GameServicesCloseButton"). Made of ordinary widgets that survive scene loads.
/// </summary>
internal sealed class GameServicesOverlay
{
    private const int OverGame = 5000;
    private static readonly Color PanelColor = new(0.06f, 0.09f, 0.12f, 1f);
    private static readonly Color Ink = new(0.93f, 0.96f, 0.98f);
    private static readonly Color Green = new(0.2f, 0.7f, 0.35f);

    private readonly Engine engine;
    private SceneObject? notice;
    private Text? noticeText;
    private SceneObject? screen;

    public GameServicesOverlay(Engine engine)
    {
        this.engine = engine;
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
                i.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(520f, 64f));
                i.Pivot = new Vector2(0.5f, 0f);
                i.Color = PanelColor;
                i.CornerRadius = 32f;
                i.SortOrder = OverGame;
                i.BlocksPointer = false;
            });
            noticeText = engine.CreateObject("Text", notice).AddBehaviour<Text>(t =>
            {
                t.Stretch();
                t.FontSize = 26f;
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
            i.Stretch(60f);
            i.Color = PanelColor;
            i.CornerRadius = 24f;
            i.SortOrder = OverGame;
        });
        Label(screen, "Title", which == Screen.Leaderboards ? "Leaderboards" : "Achievements", new Vector2(0f, 30f), 48f, Green);
        Label(screen, "Rows", which == Screen.Leaderboards ? LeaderboardRows(record) : AchievementRows(record), new Vector2(0f, 110f), 28f, Ink, 420f);
        var close = engine.CreateObject("GameServicesCloseButton", screen).AddBehaviour<Button>(b =>
        {
            b.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(220f, 70f));
            b.Pivot = new Vector2(0.5f, 1f);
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

    /// <summary>The screen's text, one line per board or achievement.</summary>
    public static string LeaderboardRows(GameServicesRecord record)
    {
        if (record.Scores.Count == 0)
        {
            return "No scores posted yet.";
        }
        var rows = new StringBuilder();
        foreach (var (board, scores) in record.Scores)
        {
            rows.Append(CultureInfo.InvariantCulture, $"{board}: best {scores.Max()}, last {scores[^1]} ({scores.Count} posted)\n");
        }
        return rows.ToString().TrimEnd();
    }

    public static string AchievementRows(GameServicesRecord record)
    {
        if (record.Achievements.Count == 0)
        {
            return "No achievement progress yet.";
        }
        var rows = new StringBuilder();
        foreach (var (id, progress) in record.Achievements)
        {
            rows.Append(CultureInfo.InvariantCulture, $"{id}: {progress:0.#}\n");
        }
        return rows.ToString().TrimEnd();
    }

    private void Label(SceneObject parent, string name, string value, Vector2 at, float size, Color color, float height = 70f)
    {
        engine.CreateObject(name, parent).AddBehaviour<Text>(t =>
        {
            t.Place(new Vector2(0.5f, 0f), at, new Vector2(1000f, height));
            t.Pivot = new Vector2(0.5f, 0f);
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.BlocksPointer = false;
        });
    }
}
