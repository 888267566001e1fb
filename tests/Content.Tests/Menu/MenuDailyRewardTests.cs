/*
 * Checks the daily reward panel over several launches with a device clock set by the test. The
 * launches share a data folder, so a claim must be saved by Quit before the next launch can read
 * it, and later launches pass no settings because seeding would overwrite what was saved. The
 * second test needs a single launch.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

public class MenuDailyRewardTests
{
    private static readonly DateTime Ten = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_menu_offers_day_one_on_the_first_visit_and_the_next_day_on_a_later_launch()
    {
        using var data = new TempFolder("swampbite-menu-");
        var first = new MenuRun(data.Path, MenuRun.Returning(), now: Ten).Start("MainMenu");
        Assert.True(first.IsShown("RewardPanel"));
        Assert.Equal(0f, first.Engine.FindByName("RewardListScrollBar")!.GetBehaviour<ScrollBar>()!.Value);
        first.Press("ClaimButton");
        first.Step();
        Assert.Equal(100, first.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal("100", first.Menu.coins!.Value);
        Assert.Equal("You got 100 coins!", first.Engine.FindByName("RewardPopup")!.FindChild("Box")!.FindChild("Message")!.GetBehaviour<Text>()!.Value);
        first.Press("RewardPopupCloseButton");
        first.Press("DailyCloseButton");
        first.Quit();

        // At 23 h 59 min after the first visit nothing is offered yet, while the launch at 30 h
        // offers day two.
        var early = new MenuRun(data.Path, now: Ten.AddHours(23).AddMinutes(59)).Start("MainMenu");
        Assert.False(early.IsShown("RewardPanel"));
        early.Quit();

        var next = new MenuRun(data.Path, now: Ten.AddHours(30)).Start("MainMenu");
        Assert.True(next.IsShown("RewardPanel"));
        Assert.Equal(0.141f, next.Engine.FindByName("RewardListScrollBar")!.GetBehaviour<ScrollBar>()!.Value);
        next.Press("ClaimButton");
        // Day one gave 100 and day two adds 150; TotalEarning matches the balance because nothing
        // has been spent.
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
        // The press leaves a stored flag and hides the button, so it cannot be pressed a second
        // time.
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.DoublingReward));
        Assert.False(run.IsShown("DoubleButton"));
    }
}
