/*
 * Adds two buttons to the settings that ask AdsLoader for its leaderboard and achievements
 * screens, each with the menu's click sound.
 */
using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>The leaderboards and achievements buttons under the sound switches of the menu's settings.</summary>
public static class GameServicesButtons
{
    public static void Build(Engine engine, SceneObject parent, Menu_Manager menu)
    {
        // The instance is read at the press, not here; while it is null the press only clicks.
        Add(engine, parent, "LeaderboardButton", "Leaderboards", new Vector2(40f, 190f), () => AdsLoader.instance?.ShowLeaderboardUI(), menu);
        Add(engine, parent, "AchievementsButton", "Achievements", new Vector2(40f, 256f), () => AdsLoader.instance?.ShowAchievementsUI(), menu);
    }

    private static void Add(Engine engine, SceneObject parent, string name, string caption, Vector2 at, Action action, Menu_Manager menu)
    {
        var button = UiFactory.Button(engine, parent, name, caption, Vector2.Zero, at, new Vector2(230f, 56f), action);
        // Makes the position the button's top left corner, so 190 and 256 leave a gap of 10
        // between heights of 56.
        button.Pivot = Vector2.Zero;
        button.AddListener(menu.ClickSound);
    }
}
