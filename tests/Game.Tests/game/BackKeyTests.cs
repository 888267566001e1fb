/*
 * Presses Escape in a running level and checks when a second press makes the engine ask to quit.
 * Each test builds its own LevelFixture, steps one frame, sends presses through Back and then
 * reads the toast and QuitRequested. The cases differ in how time passes between the presses:
 * scaled time can use up the 3 s window, while a dialog that stops the clock keeps the first press
 * armed.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.game;

public class BackKeyTests
{
    private static void Back(LevelFixture f)
    {
        f.Engine.Input.PressKey(Key.Escape);
        f.T.Step();
    }

    /// <summary>The notice on screen, if it is the back key's and was just shown (a short one).</summary>
    private static bool JustShown(LevelFixture f)
    {
        var toast = ToastService.Of(f.Engine);
        // The upper 0.1 s of the toast's life tells a fresh notice from one left by an earlier
        // press, which would have run down further.
        return toast.Message == "Press Again to Exit" && toast.Remaining > ToastService.ShortSeconds - 0.1f && toast.Remaining <= ToastService.ShortSeconds;
    }

    [Fact]
    public void Back_twice_within_3_s_quits()
    {
        var f = new LevelFixture();
        f.T.Step();
        Back(f);
        Assert.True(JustShown(f));
        Assert.False(f.Engine.QuitRequested);
        f.Wait(2.8);
        Back(f);
        Assert.True(f.Engine.QuitRequested);
    }

    [Fact]
    public void Back_twice_4_s_apart_shows_the_notice_twice()
    {
        var f = new LevelFixture();
        f.T.Step();
        Back(f);
        Assert.True(JustShown(f));
        // At 4 s both the notice and the armed press have lapsed, so the next press counts as a
        // first one.
        f.Wait(4);
        Assert.Null(ToastService.Of(f.Engine).Message);
        Back(f);
        Assert.False(f.Engine.QuitRequested);
        Assert.True(JustShown(f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_stopped_dialog_a_first_press_stays_armed(bool gameOver)
    {
        var f = new LevelFixture();
        f.T.Step();
        if (gameOver)
        {
            f.Hud.GameOver();
        }
        else
        {
            f.Hud.Pausebtn();
        }
        Back(f);
        // Thirty unscaled seconds are far past the 3 s window, yet the next press quits, because
        // scaled time stands still in these two dialogs.
        f.WaitUnscaled(30);
        Assert.False(f.Engine.QuitRequested);
        Back(f);
        Assert.True(f.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("level clear")]
    [InlineData("rate-us prompt")]
    [InlineData("tutorial")]
    public void In_every_dialog_of_the_level_back_twice_within_3_s_quits_and_closes_nothing(string dialog)
    {
        var f = new LevelFixture(tutorialSteps: dialog == "tutorial" ? 3 : 0, skipTutorial: dialog != "tutorial");
        f.T.Step();
        var open = dialog switch
        {
            "level clear" => f.ClearDialog,
            "rate-us prompt" => f.RatePanel,
            _ => f.Tutorial,
        };
        if (dialog == "level clear")
        {
            f.Hud.LevelClear();
        }
        else if (dialog == "rate-us prompt")
        {
            // The prompt is opened over the level-clear dialog, so this case has both in play.
            f.Hud.LevelClear();
            f.Rate.OpenRateUs();
        }
        f.T.Step();
        Assert.True(open.ActiveInHierarchy);

        Back(f);
        Assert.True(JustShown(f));
        Assert.True(open.ActiveInHierarchy);
        // Wait throws if scaled time is stopped, so this step also shows that these dialogs leave
        // the clock running.
        f.Wait(0.5);
        Back(f);
        Assert.True(f.Engine.QuitRequested);
    }
}
