/*
 * Checks the health bar, which runs from 1 down to 0, through its gains from kills, its losses
 * from hits and the steady drain, up to the game over. Tests build a LevelFixture, set
 * Hud.Health_Amount where they need a special value, and step frames at 60 per second. BiteA and
 * Touch deliver their trigger without stepping, so no drain mixes into a check made straight after
 * them.
 */
using Xunit;

namespace SwampBite.Game.Tests.game;

public class HealthTests
{
    /// <summary>
    /// The gain is cut down to whole hundredths, not rounded: 100 / 15 is 6.67 and gives 0.06.
    /// Goals above 100 give 0, and so do zero and negative goals, which must not divide.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(3, 0.33f)]
    [InlineData(7, 0.14f)]
    [InlineData(15, 0.06f)]
    [InlineData(34, 0.02f)]
    [InlineData(101, 0f)]
    [InlineData(0, 0f)]
    [InlineData(-4, 0f)]
    public void A_kill_heals_100_over_the_goal_in_whole_hundredths(int goal, float gain)
    {
        Assert.Equal(gain, LevelRules.HealthGain(goal), 5);
        var f = new LevelFixture(goal: goal);
        f.T.Step();
        Assert.Equal(gain, f.Bite.HealthAddAmount, 5);
    }

    [Fact]
    public void A_kill_caps_health_at_a_full_bar()
    {
        var f = new LevelFixture(goal: 3);
        f.T.Step();
        // With goal 3 a kill adds 0.33, so 0.95 would reach 1.28 without the cap, while 0.5 below
        // gives a plain 0.83.
        f.Hud.Health_Amount = 0.95f;
        f.BiteA("Civilian");
        Assert.Equal(1f, f.Hud.Health_Amount);
        f.Hud.Health_Amount = 0.5f;
        f.BiteA("Shooter");
        Assert.Equal(0.83f, f.Hud.Health_Amount, 5);
    }

    [Fact]
    public void Each_projectile_hit_costs_0_05_and_shows_blood_for_a_second()
    {
        var f = new LevelFixture();
        f.T.Step();
        float before = f.Hud.Health_Amount;
        f.Touch("Bullet");
        f.Touch("Bullet");
        Assert.Equal(before - 0.1f, f.Hud.Health_Amount, 5);
        Assert.True(f.Blood.ActiveSelf);
        f.Wait(0.9);
        Assert.True(f.Blood.ActiveSelf);
        f.Wait(0.2);
        Assert.False(f.Blood.ActiveSelf);
        // Anything else touching the crocodile costs nothing.
        float now = f.Hud.Health_Amount;
        f.Touch("Civilian");
        Assert.Equal(now, f.Hud.Health_Amount);
    }

    [Fact]
    public void A_second_hit_within_the_second_does_not_keep_the_blood_longer_than_the_first_hide()
    {
        var f = new LevelFixture();
        f.T.Step();
        f.Touch("Bullet");
        f.Wait(0.5);
        f.Touch("Bullet");
        // The first hit's hide is due at 1.0 s. It is now 1.1 s, and a timer restarted by the
        // second hit would have kept the blood until 1.5 s.
        f.Wait(0.6);
        Assert.False(f.Blood.ActiveSelf);
        // A hit during the death delay still lowers health, below 0 as well.
        f.Hud.Health_Amount = 0f;
        f.T.Step();
        f.Touch("Bullet");
        Assert.True(f.Hud.Health_Amount < -0.04f);
    }

    [Fact]
    public void Water_volumes_switch_swimming_and_its_sound_on_and_leaving_either_stops_them()
    {
        var f = new LevelFixture();
        f.T.Step();
        var audio = f.Player.playerAudio!;
        f.Touch("Water");
        Assert.True(audio.IsPlaying);
        Assert.Same(f.SwimClip, audio.Clip);
        f.T.Step(30);
        f.Touch("Water");
        Assert.True(f.Animator.GetBool("Swiming"));
        Assert.True(audio.PlaybackTime < 0.02f);
        // Two enters are answered by a single exit, so swimming must not depend on a count of the
        // volumes entered.
        f.Touch("Water", enter: false);
        Assert.False(f.Animator.GetBool("Swiming"));
        Assert.False(audio.IsPlaying);
    }

    [Fact]
    public void With_no_input_the_bar_drains_for_10000_frames_and_the_game_over_dialog_opens_3_s_later()
    {
        var f = new LevelFixture();
        // Each frame drains 0.0001, so a full bar lasts 10000 frames. The check on what is left
        // uses 3 decimals because thousands of float subtractions add up rounding errors.
        f.T.Step(9999);
        Assert.False(f.Animator.GetBool("Death"));
        Assert.Equal(0.0001f, f.Bar.FillAmount, 3);
        f.T.Step();
        Assert.True(f.Animator.GetBool("Death"));
        Assert.False(f.Joystick.ActiveSelf);
        Assert.True(f.Hud.Check_health_Bar);

        // The death delay is 180 frames, or 3 s, so the dialog must still be closed one frame
        // before its end.
        f.T.Step(179);
        Assert.False(f.GameOverDialog.ActiveSelf);
        f.T.Step();
        Assert.True(f.GameOverDialog.ActiveSelf);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.Equal(0f, f.Engine.Audio.ListenerVolume);
        Assert.Equal("0", f.OverKills.Value);
    }

    [Fact]
    public void A_kill_during_the_death_delay_does_not_stop_the_game_over()
    {
        var f = new LevelFixture(goal: 5);
        f.T.Step();
        // Exactly one frame of drain is left, so the next step causes the death.
        f.Hud.Health_Amount = 0.0001f;
        f.T.Step();
        Assert.True(f.Animator.GetBool("Death"));
        f.BiteA("Civilian");
        Assert.True(f.Hud.Health_Amount > 0f);
        f.T.Step(180);
        Assert.True(f.GameOverDialog.ActiveSelf);
        Assert.Equal("1", f.OverKills.Value);
    }

    [Fact]
    public void Pausing_freezes_the_bar_and_resuming_lets_it_drain_again_without_a_second_death()
    {
        var f = new LevelFixture();
        f.T.Step();
        f.Hud.Pausebtn();
        float held = f.Hud.Health_Amount;
        f.T.Step(100);
        Assert.Equal(held, f.Hud.Health_Amount);
        f.Hud.ResumeBtn();
        f.T.Step(10);
        Assert.Equal(held - 0.001f, f.Hud.Health_Amount, 5);

        f.Hud.Health_Amount = 0f;
        f.T.Step();
        // Resuming during the death delay must not cancel the game over. The 300 frames below are
        // 5 s, well past the 3 s delay.
        f.Hud.ResumeBtn();
        f.Hud.Health_Amount = -0.5f;
        f.T.Step(300);
        Assert.True(f.GameOverDialog.ActiveSelf);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
    }
}
