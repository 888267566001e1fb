/*
 * Plays the daily reward panel on the real menu scene with no screen, from claiming a day to the
 * rewarded-ad offer that follows. The device clock is pinned to ten in the morning, so whether a
 * day is due depends on the hours a test adds. Buttons are pressed by object name, frames are
 * stepped so the menu can react, and the outcome is read from settings and scene objects. Launches
 * share progress when they get the same data folder and the earlier one has quit.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

public class MenuDailyRewardTests
{
    private static readonly DateTime Ten = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

    /// <summary>The reward list's scroll value (kept on its bar, which is hidden while every day fits the view).</summary>
    private static float Scroll(MenuRun run) =>
        run.Engine.FindByName("RewardList")!.GetBehaviourInChildren<ScrollBar>(includeInactive: true)!.Value;

    [Fact]
    public void The_menu_offers_day_one_on_the_first_visit_and_the_next_day_on_a_later_launch()
    {
        using var data = new TempFolder("swampbite-menu-");
        // Only this launch seeds the settings, with 0 coins. The later ones must read what Quit
        // saved, so seeding them too would wipe the 100 coins claimed here.
        var first = new MenuRun(data.Path, MenuRun.Returning(), now: Ten).Start("MainMenu");
        Assert.True(first.IsShown("RewardPanel"));
        Assert.Equal(0f, Scroll(first));
        first.Press("ClaimButton");
        first.Step();
        Assert.Equal(100, first.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal("100", first.Menu.coins!.Value);
        Assert.Equal("You got 100 coins!", first.Engine.FindByName("RewardPopup")!.FindChild("Box")!.FindChild("Message")!.GetBehaviour<Text>()!.Value);
        first.Press("RewardPopupCloseButton");
        first.Press("DailyCloseButton");
        first.Quit();

        // One minute short of 24 hours after the first visit, the next day is not offered yet.
        var early = new MenuRun(data.Path, now: Ten.AddHours(23).AddMinutes(59)).Start("MainMenu");
        Assert.False(early.IsShown("RewardPanel"));
        early.Quit();

        // Thirty hours after the claim day two is due. It pays 150 on top of the saved 100, hence
        // 250 in both the balance and the total earned.
        var next = new MenuRun(data.Path, now: Ten.AddHours(30)).Start("MainMenu");
        Assert.True(next.IsShown("RewardPanel"));
        Assert.Equal(0.141f, Scroll(next));
        next.Press("ClaimButton");
        Assert.Equal(250, next.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(250, next.Settings.GetInt(PrefKeys.TotalEarning));
    }

    [Fact]
    public void The_double_button_raises_the_flag_for_the_rewarded_ad()
    {
        var run = new MenuRun(settings: MenuRun.Returning(), now: Ten).Start("MainMenu");
        run.Press("ClaimButton");
        run.Step();
        run.Press("DoubleButton");
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.DoublingReward));
        Assert.False(run.IsShown("DoubleButton"));
    }

    [Fact]
    public void Every_day_shows_whole_in_the_list_and_a_claimed_day_says_so()
    {
        var run = new MenuRun(settings: MenuRun.Returning(), now: Ten).Start("MainMenu");
        run.Press("ClaimButton");
        run.Press("RewardPopupCloseButton");
        run.Step();

        // Both rectangles are in canvas coordinates, so a tile is whole when its four edges lie
        // within the view; touching an edge still counts.
        var view = run.Engine.FindByName("RewardListView")!.GetBehaviour<ScrollView>()!.CanvasRect;
        for (int day = 1; day <= 7; day++)
        {
            var tile = run.Engine.FindByName("Day" + day)!.GetBehaviour<Button>()!.CanvasRect;
            Assert.True(tile.X >= view.X && tile.X + tile.Width <= view.X + view.Width && tile.Y >= view.Y && tile.Y + tile.Height <= view.Y + view.Height,
                $"day {day} at {tile} is cut by the list's view {view}");
        }
        // FindByName skips inactive objects, so null here means the bar is hidden, not that it is
        // missing from the scene.
        Assert.Null(run.Engine.FindByName("RewardListScrollBar"));
        var claimed = run.Engine.FindByName("Day1")!.FindChild("CheckIn")!;
        Assert.True(claimed.ActiveSelf);
        Assert.Equal("Claimed", claimed.FindChild("Text")!.GetBehaviour<Text>()!.Value);
        Assert.False(run.Engine.FindByName("Day2")!.FindChild("CheckIn")!.ActiveSelf);
    }

    [Fact]
    public void The_offers_countdown_and_timer_strip_count_beside_the_double_button_and_go_with_it()
    {
        var run = new MenuRun(settings: MenuRun.Returning(), now: Ten).Start("MainMenu");
        run.Press("ClaimButton");
        // The wait is counted from the claim: at 2.2 seconds the counter reads 2 and the strip is
        // a little under half full. Three more seconds, 5.2 in all, outlast the offer, while the
        // pop-up's close button stays.
        run.StepSeconds(2.2);
        var button = run.Engine.FindByName("DoubleButton")!.GetBehaviour<Button>()!.CanvasRect;
        var counter = run.Engine.FindByName("DoubleCounter")!.GetBehaviour<Text>()!;
        Assert.Equal("2", counter.Value);
        Assert.True(counter.CanvasRect.X >= button.X + button.Width, "the countdown is drawn over the button's caption");
        var strip = run.Engine.FindByName("WatchTimeBar")!.GetBehaviour<Image>()!;
        Assert.True(strip.CanvasRect.Y >= button.Y + button.Height, "the timer strip crosses the buttons");
        Assert.InRange(strip.FillAmount, 0.4f, 0.5f);

        run.StepSeconds(3.0);
        Assert.False(run.IsShown("DoubleButton"));
        Assert.False(run.IsShown("WatchTimeBar"));
        Assert.False(run.IsShown("DoubleCounter"));
        Assert.True(run.IsShown("RewardPopupCloseButton"));
    }
}
