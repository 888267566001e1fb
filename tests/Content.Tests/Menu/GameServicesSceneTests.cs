/*
 * Runs the menu and game scenes through MenuRun and checks how the game services show themselves.
 * The first test plays from the start reward to a level and back, watching frame by frame for a
 * second sign-in. The second collects the rectangles that must stay visible on a screen and
 * compares each with the notice. The third posts a score and an achievement, then reads the two
 * screens that list them.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

/// <summary>The game services over the real scenes: one sign-in a run, a notice that covers nothing that matters, screens with names.</summary>
public class GameServicesSceneTests
{
    /// <summary>
    /// A missing notice, child or text makes the chain null, and null == true is false, so no
    /// notice counts as not signing in.
    /// </summary>
    private static bool SigningIn(MenuRun run) =>
        run.Engine.FindByName("GameServicesNotice")?.FindDescendant("Text")?.GetBehaviour<Text>()?.Value.StartsWith("Signing in", StringComparison.Ordinal) == true;

    [Fact]
    public void A_run_through_the_start_reward_the_menu_and_a_level_and_back_signs_in_once()
    {
        var run = new MenuRun(settings: s =>
        {
            s.SetInt(PrefKeys.Policyyy, 1);
            s.SetInt(PrefKeys.Tutorial, 1);
        }).Start("StartReward");
        var scenes = new List<string>();
        int signingFrames = 0;
        // Notes a scene only when it changes, so the list is the route taken. Sign-in text is
        // counted from the second scene on, because signing in during the first one is expected.
        void Watch()
        {
            if (scenes.Count == 0 || scenes[^1] != run.Scene)
            {
                scenes.Add(run.Scene);
            }
            if (scenes.Count > 1 && SigningIn(run))
            {
                signingFrames++;
            }
        }
        void StepWatched(double seconds)
        {
            // Measured in unscaled time, so the loop still ends when the game's own time is held.
            double end = run.Engine.Clock.UnscaledTime + seconds;
            while (run.Engine.Clock.UnscaledTime < end)
            {
                run.Step();
                Watch();
            }
        }

        void PressWhenReady(string name)
        {
            // Waits up to 1,800 steps; a button that does not exist yet counts as not ready. When
            // the steps run out the press is tried all the same.
            for (int i = 0; i < 60 * 30 && run.Engine.FindByName(name)?.GetBehaviour<Button>() is not { Interactable: true }; i++)
            {
                run.Step();
                Watch();
            }
            run.Press(name);
        }

        StepWatched(0.5);
        run.Press("CollectButton");
        StepWatched(3);
        Assert.Equal("MainMenu", run.Scene);
        run.Press("DailyCloseButton");
        run.Press("PlayButton");
        run.Press("NextButton");
        PressWhenReady("ContinueButton");
        StepWatched(4);
        Assert.Equal("GamePlay", run.Scene);
        run.Press("PauseButton");
        run.Press("HomeButton");
        // The pause's way home may show an interstitial first, which holds the game until it closes.
        PressWhenReady("ContinueButton");
        StepWatched(4);

        // MainMenu appears twice because the route must lead back to it; an extra or skipped scene
        // fails here.
        Assert.Equal(["StartReward", "MainMenu", "GamePlay", "MainMenu"], scenes);
        // The text must match the logged line exactly, with its spelling and the space at its end.
        Assert.Equal(1, run.Log.Lines.Count(l => l.Text == "Login Sucess "));
        Assert.Equal(0, signingFrames);
    }

    [Theory]
    [InlineData("StartReward")]
    [InlineData("MainMenu")]
    [InlineData("store")]
    [InlineData("GamePlay")]
    public void The_notice_covers_no_health_bar_banner_title_button_or_ad(string screen)
    {
        var run = new MenuRun(settings: s =>
        {
            // The returning player's settings go in first, so that the values below replace them
            // where they overlap.
            MenuRun.Returning()(s);
            s.SetInt(PrefKeys.StartReward, 0);
            s.SetInt(PrefKeys.LevelNo, 1);
            s.SetInt(PrefKeys.Tutorial, 1);
        }).Start(screen == "store" ? "MainMenu" : screen);
        // The store is a panel of the main menu, not a scene, so it is reached by pressing
        // buttons.
        if (screen == "store")
        {
            run.Press("DailyCloseButton");
            run.Press("StoreButton");
        }
        run.StepUntil(() => run.IsShown("GameServicesNotice"));
        var notice = run.Engine.FindByName("GameServicesNotice")!.GetBehaviour<Image>()!;
        var rect = notice.CanvasRect;

        var keepClear = new List<(string, RectF)>();
        // Each possible banner place is kept clear, whether or not a banner is showing there now.
        foreach (var place in Enum.GetValues<BannerPlace>())
        {
            keepClear.Add(("the banner at " + place, SandboxBanner.RectAt(place)));
        }
        var texts = new List<Text>();
        var images = new List<Image>();
        foreach (var root in run.Engine.Roots)
        {
            // Inactive objects are included, so titles and health bars on panels that are closed
            // at this moment are protected too.
            root.GetBehavioursInChildren(texts, includeInactive: true);
            root.GetBehavioursInChildren(images, includeInactive: true);
        }
        foreach (var t in texts)
        {
            if (t.Owner.Name.EndsWith("Title", StringComparison.Ordinal))
            {
                keepClear.Add((t.Owner.Parent?.Name + "/" + t.Owner.Name, t.CanvasRect));
            }
        }
        foreach (var i in images)
        {
            if (i.Owner.Name is "HealthFrame" or "HealthBar")
            {
                keepClear.Add((i.Owner.Name, i.CanvasRect));
            }
        }
        var buttons = new List<Button>();
        foreach (var root in run.Engine.Roots)
        {
            root.GetBehavioursInChildren(buttons);
        }
        foreach (var b in buttons)
        {
            // Unlike titles, buttons count only while they are shown: one on a closed panel may
            // share the notice's place.
            if (b.Owner.ActiveInHierarchy)
            {
                keepClear.Add(("the button " + b.Owner.Name, b.CanvasRect));
            }
        }
        // Guards the search by name: if no object's name ended in "Title", the loop below would
        // say nothing about titles.
        Assert.Contains(keepClear, k => k.Item1.EndsWith("Title", StringComparison.Ordinal));
        foreach (var (name, other) in keepClear)
        {
            Assert.False(Overlaps(rect, other), $"the notice at {rect} covers {name} at {other}");
        }
        // The notice must also lie wholly on the canvas: its left edge may go no further than the
        // canvas width less its own width.
        Assert.InRange(rect.X, 0f, Widget.CanvasWidth - rect.Width);
        Assert.InRange(rect.Y, 0f, Widget.CanvasHeight - rect.Height);
        // Full-screen ads and banners are drawn over it.
        Assert.True(notice.SortOrder < SandboxBanner.DrawOrder && notice.SortOrder < SandboxAdScreen.DrawOrder);
    }

    [Fact]
    public void The_screens_dim_the_whole_menu_and_name_the_boards_and_achievements()
    {
        var run = new MenuRun(settings: MenuRun.Returning()).Start("MainMenu");
        run.Press("DailyCloseButton");
        // The score and the achievement are posted only after the sign-in has been logged.
        run.StepUntil(() => run.Log.Contains("Login Sucess "));
        AdsLoader.instance!.PostScoreToLeaderboard(GameServiceIds.ClearScoreLeaderboard, 500);
        AdsLoader.instance!.PostAchievementIncrement(GameServiceIds.LevelsClearedAchievement, 1);
        run.Step(2);

        run.Press("LeaderboardButton");
        run.Step();
        var screen = run.Engine.FindByName("LeaderboardsScreen")!;
        var shade = screen.GetBehaviour<Image>()!;
        // The shade must match the canvas exactly, so no strip of the menu stays bright at an
        // edge.
        Assert.Equal(new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight), shade.CanvasRect);
        Assert.True(shade.Color.A >= 0.5f, "the menu behind the screen is not dimmed");
        string rows = screen.FindDescendant("Rows")!.GetBehaviour<Text>()!.Value;
        // With a single post of 500, the best and the last score are the same.
        Assert.Equal("Level clear score: best 500, last 500 (1 posted)", rows);

        // The leaderboard screen is closed before the achievements button beneath it is pressed.
        run.Press("GameServicesCloseButton");
        run.Step();
        run.Press("AchievementsButton");
        run.Step();
        Assert.Equal("Levels cleared: 1", run.Engine.FindByName("AchievementsScreen")!.FindDescendant("Rows")!.GetBehaviour<Text>()!.Value);
    }

    /// <summary>
    /// True only if the rectangles overlap on both axes. Touching edges do not count: one from 0 to
    /// 10 and one starting at 10 are apart.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
