/*
 * Plays the tutorial overlay through a level fixture and checks the two ways it can end: running
 * out of steps, or a skip from the HUD. Each test steps one frame to start the level, then
 * advances game time and reads which step objects are active. The stored preference tells the
 * endings apart, since a skip writes it and watching does not.
 */
using Xunit;

namespace SwampBite.Game.Tests.game;

public class TutorialTests
{
    [Fact]
    public void Watching_the_steps_to_the_end_hides_the_overlay_and_writes_nothing()
    {
        var f = new LevelFixture(tutorialSteps: 3, skipTutorial: false);
        f.T.Step();
        Assert.True(f.Tutorial.ActiveSelf);
        Assert.True(f.Steps[0].ActiveSelf);
        // A step lasts about one second, so 1.05 s falls in the second step and 3.05 s in total is
        // past the third.
        f.Wait(1.05);
        Assert.False(f.Steps[0].ActiveSelf);
        Assert.True(f.Steps[1].ActiveSelf);
        f.Wait(2.0);
        Assert.False(f.Tutorial.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(PrefKeys.Tutorial));
    }

    [Fact]
    public void Skip_stops_the_steps_writes_the_key_and_hides_the_overlay()
    {
        var f = new LevelFixture(tutorialSteps: 3, skipTutorial: false);
        f.T.Step();
        f.Wait(0.5);
        f.Hud.Skip();
        Assert.False(f.Tutorial.ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt(PrefKeys.Tutorial));
        f.Wait(3);
        Assert.False(f.Steps[1].ActiveSelf);
        Assert.False(f.Steps[2].ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_step_in_progress()
    {
        var f = new LevelFixture(tutorialSteps: 2, skipTutorial: false);
        f.T.Step();
        f.Wait(0.5);
        f.Hud.Pausebtn();
        // Unscaled time passes during the pause while the step stands still; 0.5 s before it and
        // 0.6 s after it then complete the one-second step.
        f.WaitUnscaled(5);
        Assert.True(f.Steps[0].ActiveSelf);
        f.Hud.ResumeBtn();
        f.Wait(0.6);
        Assert.True(f.Steps[1].ActiveSelf);
    }

    /// <summary>
    /// A stored 1 hides the overlay although three steps exist; a stored 0 with no steps leaves it
    /// up, even after five seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false)]
    [InlineData(0, 0, true)]
    public void The_overlay_shows_only_while_not_skipped_and_stays_with_no_steps(int skipped, int steps, bool shownLater)
    {
        var f = new LevelFixture(tutorialSteps: steps, skipTutorial: false, prefs: s => s.SetInt(PrefKeys.Tutorial, skipped));
        f.Wait(5);
        Assert.Equal(shownLater, f.Tutorial.ActiveSelf);
    }
}
