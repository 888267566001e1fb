/*
 * Checks what follows a bite in a level: the kill counter, the victim's removal, and the timed run
 * from the goal kill to the banner and then the clear dialog. The fixture's bite helper stands for
 * the jaws closing on a tagged character, and Wait advances game time so each delay can be sampled
 * on both sides. The tests also pin down that a pause holds the delays, that the clear pays once,
 * and that a snake counts for nothing.
 */
using Xunit;

namespace SwampBite.Game.Tests.game;

public class WinSequenceTests
{
    [Theory]
    [InlineData("Civilian", 2.0)]
    [InlineData("Civilianidle", 3.0)]
    [InlineData("Shooter", 3.0)]
    [InlineData("Boat", 3.0)]
    public void The_goal_kill_shows_the_banner_after_its_delay_and_the_dialog_1_5_s_later(string tag, double delay)
    {
        var f = new LevelFixture(goal: 1);
        f.T.Step();
        f.BiteA(tag);

        // Sampling 0.05 s before and after the delay brackets it: a Civilian is checked at 1.95 s
        // and 2.05 s, the other tags at 2.95 s and 3.05 s.
        f.Wait(delay - 0.05);
        Assert.False(f.YouWin.ActiveSelf);
        Assert.True(f.Joystick.ActiveSelf);
        f.Wait(0.1);
        Assert.True(f.YouWin.ActiveSelf);
        Assert.False(f.Joystick.ActiveSelf);

        // The banner has already run 0.05 s, so these waits sample the dialog at 1.45 s and 1.55 s
        // after the banner was due.
        f.Wait(1.4);
        Assert.False(f.ClearDialog.ActiveSelf);
        f.Wait(0.1);
        Assert.True(f.ClearDialog.ActiveSelf);
        Assert.False(f.YouWin.ActiveSelf);
        Assert.False(f.Map.ActiveSelf);
        Assert.False(f.Panel.ActiveSelf);
        Assert.True(f.Stars.ActiveSelf);
        Assert.True(f.RatePanel.ActiveSelf);
        Assert.True(f.T.Log.Contains("oPENING RateUs"));
    }

    [Fact]
    public void A_pause_between_the_goal_kill_and_the_dialog_holds_both_delays()
    {
        var f = new LevelFixture(goal: 1);
        f.T.Step();
        f.BiteA("Civilian");
        f.Wait(1.0);
        f.Hud.Pausebtn();
        f.WaitUnscaled(5.0);
        Assert.False(f.YouWin.ActiveSelf);
        f.Hud.ResumeBtn();
        // One second before the pause plus 1.05 s after it passes the two-second delay; the five
        // paused seconds add nothing.
        f.Wait(1.05);
        Assert.True(f.YouWin.ActiveSelf);

        f.Wait(0.5);
        f.Hud.Pausebtn();
        f.WaitUnscaled(10.0);
        Assert.False(f.ClearDialog.ActiveSelf);
        f.Hud.ResumeBtn();
        // The dialog's share is 0.05 + 0.5 + 1.05 = 1.6 s of game time, just over its 1.5 s.
        f.Wait(1.05);
        Assert.True(f.ClearDialog.ActiveSelf);
    }

    [Fact]
    public void Kills_after_the_goal_count_but_the_clear_pays_and_unlocks_once()
    {
        var f = new LevelFixture(levelNo: 1, goal: 2);
        f.T.Step();
        f.BiteA("Civilian");
        f.BiteA("Civilian");
        f.Wait(0.5);
        f.BiteA("Shooter");
        // Six seconds exceeds the longest delay of 3 s plus 1.5 s, so a second clear started by
        // the Shooter bite would have shown itself by now.
        f.Wait(6.0);
        // People walking into the jaws behind the open dialog.
        f.BiteA("Boat");
        f.Wait(6.0);

        Assert.Equal(4, f.Hud.Kill);
        Assert.Equal(300, f.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(2, f.Settings.GetInt(PrefKeys.UnlockLevel));
        // The dialog holds the count from when it opened, three kills, while the HUD goes on to
        // four.
        Assert.Equal("3", f.ClearKills.Value);
        Assert.Equal(1, CountLines(f, "oPENING RateUs"));
    }

    [Fact]
    public void A_snake_is_killed_but_never_counted_healed_or_winning()
    {
        var f = new LevelFixture(goal: 1);
        f.T.Step();
        f.BiteA("Civilian");
        f.Wait(6.0);
        // Health is set to half so that any healing by the next bite would be visible.
        f.Hud.Health_Amount = 0.5f;
        var snake = f.BiteA("Snake").Owner.GetBehaviour<SnakeAI>()!;
        Assert.True(snake.SnakeDied);
        Assert.Equal(1, f.Hud.Kill);
        Assert.Equal(0.5f, f.Hud.Health_Amount);
        Assert.Equal("1/1", f.KillText.Value);
        Assert.True(f.Animator.GetTrigger("bite"));
    }

    [Fact]
    public void A_counted_kill_rewrites_the_counter_plays_the_bite_and_removes_the_victim()
    {
        var f = new LevelFixture(levelNo: 4, goal: 12);
        f.T.Step();
        Assert.Equal("0/12", f.KillText.Value);
        var boatCollider = f.Person("Boat");
        var boat = boatCollider.Owner;
        // The wreck is fetched before the bite because it leaves the boat's children once the boat
        // breaks.
        var wreck = boat.GetChild(0);
        f.Engine.SendTrigger(f.Bite, boatCollider, true);
        Assert.True(f.Animator.GetTrigger("biteswim"));
        Assert.False(f.Animator.GetTrigger("bite"));
        f.BiteA("Civilianidle");
        Assert.Equal("2/12", f.KillText.Value);
        Assert.True(f.Animator.GetTrigger("bite"));
        // The victim's removal is checked only after another frame has run.
        f.T.Step();
        Assert.True(boat.IsDestroyed);
        Assert.True(wreck.ActiveInHierarchy);
        Assert.Null(wreck.Parent);
        // Two kills of twelve must not start the win sequence, and ten seconds is well past its
        // longest delay.
        f.Wait(10);
        Assert.False(f.YouWin.ActiveSelf);
    }

    /// <summary>
    /// Counts exact matches, unlike Contains, so a line logged twice is noticed.
    /// </summary>
    private static int CountLines(LevelFixture f, string text)
    {
        int n = 0;
        foreach (var line in f.T.Log.Lines)
        {
            if (line.Text == text)
            {
                n++;
            }
        }
        return n;
    }
}
