/*
 * Checks which scenes are registered, how the two splash scenes lead to the main menu, and how the
 * loading panel is set up where it appears. Start registers the content and loads one scene
 * without running a frame, so each test decides how far to step. Timed tests go through StepUntil,
 * and panel tests fetch the hidden panel with FindRoot.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests;

public class SceneFlowTests
{
    private static (Engine Engine, MemoryLogSink Log) Start(string scene)
    {
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(log) });
        GameContent.Register(engine);
        engine.Scenes.LoadNow(scene);
        return (engine, log);
    }

    /// <summary>
    /// Runs frames of 1/60 s until the engine's clock reaches t, which is a time on that clock and
    /// not a duration: 2.9 and then 3.6 adds only 0.7 s. The small tolerance keeps rounding from
    /// adding a frame. The clock stands still while the engine is paused, so the loop would not end
    /// then.
    /// </summary>
    private static void StepUntil(Engine engine, double t)
    {
        while (engine.Clock.Time < t - 1e-9)
        {
            engine.Frame(1f / 60f);
        }
    }

    [Fact]
    public void The_build_starts_with_the_start_reward_and_holds_every_scene_the_game_loads()
    {
        var (engine, _) = Start("Splash");
        Assert.Equal("StartReward", engine.Scenes.BuildList[0]);
        foreach (var name in new[] { "StartReward", "Splash", "SplashLoading", "MainMenu", "GamePlay" })
        {
            Assert.True(engine.Scenes.Contains(name), name);
        }
    }

    [Fact]
    public void The_splash_hands_over_to_the_main_menu_after_three_seconds_not_at_once()
    {
        var (engine, log) = Start("Splash");
        StepUntil(engine, 2.9);
        Assert.Equal("Splash", engine.Scenes.ActiveSceneName);
        // Leaves 0.6 s beyond the three seconds for the scene change to take place.
        StepUntil(engine, 3.6);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
        Assert.True(log.Contains("Scene loaded: MainMenu"));
    }

    [Fact]
    public void The_loading_splash_goes_through_its_panel_and_waits_for_continue()
    {
        var (engine, _) = Start("SplashLoading");
        // Five seconds is enough for the bar to fill, yet the scene must stay until the button is
        // pressed.
        StepUntil(engine, 5);
        Assert.Equal("SplashLoading", engine.Scenes.ActiveSceneName);
        var button = engine.FindByName("ContinueButton")!.GetBehaviour<Button>()!;
        Assert.True(button.Interactable);
        Assert.Equal("100 %", engine.FindByName("LoadingText")!.GetBehaviour<Text>()!.Value);
        button.Press();
        engine.Frame(1f / 60f);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void Menu_and_level_scenes_carry_a_hidden_loading_panel_with_a_locked_continue_button(string scene)
    {
        var (engine, _) = Start(scene);
        engine.Frame(1f / 60f);
        var panel = FindRoot(engine, "LoadingPanel");
        var manager = panel.GetBehaviour<LoadingManager>()!;
        Assert.False(panel.ActiveSelf);
        // Showing the panel makes its manager the one callers reach.
        panel.SetActive(true);
        Assert.Same(manager, LoadingManager.instance);
        Assert.False(manager.LoadButton!.Interactable);
        Assert.Equal(3, manager.loadingImages.Length);
    }

    [Theory]
    [InlineData("SplashLoading")]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void Nothing_of_the_loading_panel_lies_in_the_toasts_row(string scene)
    {
        // "Sorry! No Video Available." and the back key's notice show while a load runs.
        var (engine, _) = Start(scene);
        engine.Frame(1f / 60f);
        var panel = FindRoot(engine, "LoadingPanel");
        panel.SetActive(true);
        var widgets = new List<Widget>();
        panel.GetBehavioursInChildren(widgets, includeInactive: true);
        // Shows that the search reached the panel's children; with an empty list the loop below
        // would check nothing.
        Assert.Contains(widgets, w => w.Owner.Name == "ContinueButton");
        foreach (var w in widgets)
        {
            // The panel's own widget is exempt; its descendants must end at or above the toast's
            // top edge. Y grows downward, so a widget at Y 600 with height 50 ends at 650, and
            // that must not exceed ToastService.Top.
            if (w.Owner != panel)
            {
                var r = w.CanvasRect;
                Assert.True(r.Y + r.Height <= ToastService.Top, $"{w.Owner.Name} at {r} reaches into the toast's row from {ToastService.Top}");
            }
        }
    }

    /// <summary>
    /// Looks only at the engine's roots, among which the inactive loading panel is found too. It
    /// throws when the name is missing, so the test fails with that name and not with a null
    /// reference later.
    /// </summary>
    private static SceneObject FindRoot(Engine engine, string name)
    {
        foreach (var root in engine.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        throw new InvalidOperationException(name + " is not a root");
    }
}
