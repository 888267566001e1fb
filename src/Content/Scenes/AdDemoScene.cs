/*
 * Assembles three menus for trying out ad placements. Each Build method first has Frame set up the
 * backdrop, the ad services, the canvas and a separate root object, then attaches that scene's
 * script to the root and hands the script's methods to Row as press handlers. The script must
 * exist before Row runs, because the handlers are bound to that instance. No state is kept here
 * between calls.
 */
using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The three ad demonstration scenes, "Main Menu", "Pause" and "Game Over": a title and a row of
/// buttons, each bound to a placement of the dispatcher and the scene it leads to.
/// </summary>
public static class AdDemoScene
{
    public static void BuildMainMenu(Engine engine)
    {
        var (canvas, root) = Frame(engine, "Ad demo: Main Menu");
        var script = root.AddBehaviour<MainMenuScripts>();
        Row(engine, canvas, ("DemoPlayButton", "Play", script.MainMenuPlay));
    }

    public static void BuildPause(Engine engine)
    {
        var (canvas, root) = Frame(engine, "Ad demo: Pause");
        var script = root.AddBehaviour<PauseMenuScript>();
        Row(engine, canvas,
            ("DemoPauseButton", "Pause", script.PauseMenuPlay),
            ("DemoHomeButton", "Home", script.PauseMenu_HomePlay),
            ("DemoRestartButton", "Restart", script.PauseMenu_RestartPlay),
            ("DemoNextButton", "Next", script.Next_Scene));
    }

    public static void BuildGameOver(Engine engine)
    {
        var (canvas, root) = Frame(engine, "Ad demo: Game Over");
        var script = root.AddBehaviour<GameOverScript>();
        Row(engine, canvas,
            ("DemoHomeButton", "Home", script.GOHome),
            ("DemoNextButton", "Next", script.GO_NextPlay),
            ("DemoRestartButton", "Restart", script.GO_RestartPlay));
    }

    /// <summary>
    /// The script's root is created apart from the canvas, with no parent given, so the behaviour
    /// does not sit on a UI object; callers need both halves of the returned pair.
    /// </summary>
    private static (SceneObject Canvas, SceneObject Root) Frame(Engine engine, string title)
    {
        BackdropBuilder.Build(engine);
        AdServicesBuilder.Build(engine);
        var canvas = UiFactory.FullPanel(engine, null, "DemoCanvas", new Color(0.03f, 0.08f, 0.06f, 0.55f));
        UiFactory.Label(engine, canvas.Owner, "Title", title, new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(1100f, 120f), 72f, UiFactory.Accent);
        return (canvas.Owner, engine.CreateObject("AdDemo"));
    }

    private static void Row(Engine engine, SceneObject canvas, params (string Name, string Caption, Action Press)[] buttons)
    {
        float width = 240f;
        float gap = 30f;
        // Centre of the first button, chosen so the row is balanced around the middle anchor. Four
        // buttons span 4 * 240 + 3 * 30 = 1050, so left is -525 + 120 = -405 and the centres fall
        // at -405, -135, 135 and 405; a single button lands at 0.
        float left = -(buttons.Length * width + (buttons.Length - 1) * gap) / 2f + width / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, press) = buttons[i];
            UiFactory.Button(engine, canvas, name, caption, new Vector2(0.5f, 0.6f), new Vector2(left + i * (width + gap), 0f), new Vector2(width, 80f), press);
        }
    }
}
