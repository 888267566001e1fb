/*
 * Plays the opening reward scene through MenuRun: a first launch waits for the collect button,
 * pays and moves on, while a later launch on the same data folder goes to the menu by itself. The
 * simulated seconds bracket each delay from both sides, so changed timings fail here.
 */
using SwampBite.Game;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

public class StartRewardTests
{
    [Fact]
    public void A_first_launch_shows_the_panel_and_collecting_pays_2000_once_then_the_menu_follows()
    {
        using var data = new TempFolder("swampbite-menu-");
        var run = new MenuRun(data.Path).Start("StartReward");
        Assert.Equal("StartReward", run.Engine.Scenes.BuildList[0]);
        Assert.True(run.IsShown("CollectButton"));
        // Five seconds is longer than the automatic load of a later launch needs, which shows that
        // the open panel holds the scene.
        run.StepSeconds(5);
        Assert.Equal("StartReward", run.Scene);

        run.Press("CollectButton");
        Assert.Equal(2000, run.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.StartReward));
        Assert.False(run.IsShown("CollectButton"));
        run.StepSeconds(0.05);
        Assert.False(run.IsShown("RewardCollected"));
        // The delay lies between 0.05 s and 0.15 s after the press; the menu has to follow by 0.85
        // s.
        run.StepSeconds(0.1);
        Assert.True(run.IsShown("RewardCollected"));
        Assert.True(run.IsShown("Effect"));
        run.StepSeconds(0.7);
        Assert.Equal("MainMenu", run.Scene);
        run.Step(2);
        Assert.Equal("2000", run.Engine.FindByName("coins")!.GetBehaviour<SwampBite.Platform.Text>()!.Value);
        run.Quit();

        // The next launch finds the reward collected: no panel, no second payment, the menu loads from 3 s on
        // (a direct load, which takes the platform's half second to prepare).
        var second = new MenuRun(data.Path).Start("StartReward");
        Assert.False(second.IsShown("CollectButton"));
        second.StepUntil(3.45);
        Assert.Equal("StartReward", second.Scene);
        second.StepUntil(3.6);
        Assert.Equal("MainMenu", second.Scene);
        Assert.Equal(2000, second.Settings.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Every_launch_marks_the_first_banner_of_the_launch_as_still_to_come()
    {
        var run = new MenuRun(settings: s =>
        {
            s.SetInt(PrefKeys.StartReward, 1);
            s.SetInt(PrefKeys.FirstTIME, 1);
            s.SetInt(PrefKeys.FirstTime, 1);
        }).Start("StartReward");
        // The two keys differ only in case: launching clears FirstTIME and must leave FirstTime at
        // 1.
        Assert.Equal(0, run.Settings.GetInt(PrefKeys.FirstTIME));
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.FirstTime));
    }
}
