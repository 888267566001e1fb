/*
 * Plays a win and a death, or a win and an exit, close together and checks that only the first
 * counts. With a goal of 1, a single BiteA starts the win, while a tiny Health_Amount brings death
 * on the next frame if the bar still drains. Long waits afterwards give any delayed step time to
 * run before the dialogs, coins and unlocked level are read.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.game;

/// <summary>One outcome per level attempt, and nothing after the player has chosen to leave.</summary>
public class OutcomeTests
{
    [Theory]
    [InlineData("Civilian", 0.5)]
    [InlineData("Civilian", 1.9)]
    [InlineData("Shooter", 2.9)]
    [InlineData("Boat", 4.0)]
    public void A_death_after_the_goal_kill_leaves_the_win_standing(string tag, double deathAfter)
    {
        var f = new LevelFixture(levelNo: 2, goal: 1, prefs: s => s.SetInt(PrefKeys.UnlockLevel, 2));
        f.T.Step();
        f.BiteA(tag);
        f.Wait(deathAfter);
        // Half of one frame's drain of 0.0001, so a bar that was still running would kill the
        // crocodile at once.
        f.Hud.Health_Amount = 0.00005f;
        f.Wait(10.0);

        Assert.True(f.ClearDialog.ActiveSelf);
        Assert.False(f.GameOverDialog.ActiveSelf);
        Assert.False(f.Hud.HasDied);
        Assert.False(f.Animator.GetBool("Death"));
        // One kill paid once, and level 2 as the top level unlocks level 3.
        Assert.Equal(100, f.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(3, f.Settings.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Both times fall inside the 3 s death delay, one near its start and one near its end.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(2.9)]
    public void A_goal_kill_during_the_death_delay_does_not_win(double killAfter)
    {
        var f = new LevelFixture(levelNo: 2, goal: 1, prefs: s => s.SetInt(PrefKeys.UnlockLevel, 2));
        f.T.Step();
        f.Hud.Health_Amount = 0.00005f;
        f.T.Step();
        Assert.True(f.Hud.HasDied);
        f.Wait(killAfter);
        f.BiteA("Civilian");
        // The game over dialog stops scaled time, so Wait would throw here.
        f.WaitUnscaled(10.0);

        Assert.True(f.GameOverDialog.ActiveSelf);
        Assert.False(f.ClearDialog.ActiveSelf);
        Assert.False(f.YouWin.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(2, f.Settings.GetInt(PrefKeys.UnlockLevel));
    }

    public static TheoryData<string> Exits => new() { "Home", "Replay", "Next" };

    private static void Leave(LevelFixture f, string exit)
    {
        switch (exit)
        {
            case "Home": f.Hud.HomeBtn(); break;
            case "Replay": f.Hud.ReplyBtn(); break;
            // "Next" has no case of its own, so a new name in Exits would also press Next until it
            // gets one.
            default: f.Hud.NextBtn(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void After_leaving_from_the_pause_dialog_a_pending_win_pays_nothing(string exit)
    {
        var f = new LevelFixture(levelNo: 2, goal: 1, prefs: s => s.SetInt(PrefKeys.UnlockLevel, 2));
        f.T.Step();
        f.BiteA("Civilian");
        // The goal is reached but the win has not been paid yet, so its delayed steps are still
        // pending when the player leaves.
        f.Wait(0.5);
        f.Hud.Pausebtn();
        Leave(f, exit);
        Assert.True(f.Loading.ActiveSelf);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        float health = f.Hud.Health_Amount;

        // Leaving restarted the clock, so pending steps could run now. An unfrozen bar would lose
        // about 0.048 in these 480 frames.
        f.Wait(8.0);
        Assert.True(f.Hud.IsLeaving);
        Assert.False(f.Joystick.ActiveSelf);
        Assert.False(f.YouWin.ActiveSelf);
        Assert.False(f.ClearDialog.ActiveSelf);
        Assert.False(f.Hud.HasCleared);
        Assert.Equal(0, f.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(2, f.Settings.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(health, f.Hud.Health_Amount);
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void Behind_the_loading_panel_nothing_is_counted_and_the_crocodile_cannot_die(string exit)
    {
        var f = new LevelFixture(levelNo: 2, goal: 1);
        f.T.Step();
        // Ten frames of drain would use this up, and the wait below lasts 600.
        f.Hud.Health_Amount = 0.001f;
        Leave(f, exit);
        f.BiteA("Civilian");
        f.BiteA("Shooter");
        f.Wait(10.0);
        Assert.Equal(0, f.Hud.Kill);
        Assert.False(f.Hud.HasDied);
        Assert.False(f.GameOverDialog.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }
}
