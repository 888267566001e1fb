/*
 * Checks what a level has set up once it starts: its template, goal and start marker, the
 * crocodile's skin and scream, and the sound choice. Each test writes its settings through the
 * LevelFixture constructor, since they must be in place before the scene loads, and steps a frame
 * before reading results. Expected positions follow from the fixture, where level i stands at x =
 * 100 * i and its marker 3 further on.
 */
using Xunit;

namespace SwampBite.Game.Tests.game;

public class LevelStartTests
{
    [Fact]
    public void The_level_number_picks_the_template_goal_and_start_marker()
    {
        var f = new LevelFixture(levelNo: 6, goal: 5);
        f.T.Step();
        Assert.Equal(5, f.Handler.Current_Level_kill);
        Assert.Equal(600f, f.Handler.LevelObject!.Transform.Position.X, 3);
        Assert.Equal("Kill 5 target", f.Mission.Value);
        Assert.Equal("0/5", f.KillText.Value);
        var marker = f.Handler.PlayerPos!.Transform;
        Assert.Equal(marker.Position, f.Player.Transform.Position);
        Assert.Equal(marker.Rotation, f.Player.Transform.Rotation);
        Assert.Equal(603f, f.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void A_replay_puts_the_crocodile_back_on_the_marker()
    {
        var f = new LevelFixture(levelNo: 7);
        f.T.Step();
        f.Player.Transform.Position = new System.Numerics.Vector3(-50f, 0f, 20f);
        // The reload replaces the level's objects, so the crocodile and the marker are read from
        // the static instances afterwards.
        f.Engine.Scenes.LoadNow("GamePlay");
        f.T.Step();
        var player = PlayerScript.instance!.Transform;
        var marker = Level_Handler.instance!.PlayerPos!.Transform;
        Assert.Equal(marker.Position, player.Position);
        Assert.Equal(marker.Rotation, player.Rotation);
        Assert.Equal(703f, player.Position.X, 3);
    }

    [Fact]
    public void With_no_level_chosen_the_fallback_level_0_is_played()
    {
        var f = new LevelFixture(levelNo: -1);
        f.T.Step();
        // Level 0 has a goal of 1 in the fixture, and its marker is at x = 3.
        Assert.Equal(1, f.Handler.Current_Level_kill);
        Assert.Equal(3f, f.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void A_level_number_outside_the_set_plays_the_fallback_level_with_an_error_line()
    {
        // The fixture has levels 0 to 15, so 40 has no template and must not be used as an index.
        var f = new LevelFixture(levelNo: 40);
        f.T.Step();
        Assert.True(f.T.Log.Contains("Level 40 is not in the level set; playing level 0"));
        Assert.Equal(3f, f.Player.Transform.Position.X, 3);
    }

    /// <summary>
    /// There are three skins, so 0 to 2 are valid. Both 3 and -1 fall back to skin 0 and leave a
    /// log line.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 0, true)]
    [InlineData(-1, 0, true)]
    public void The_crocodile_wears_the_skin_of_the_chosen_character(int weapon, int worn, bool logged)
    {
        var f = new LevelFixture(prefs: s => s.SetInt(PrefKeys.WeaponNo, weapon));
        f.T.Step();
        Assert.Same(f.Skins[worn], f.Skin.Material);
        Assert.Equal(logged, f.T.Log.Contains($"Character {weapon} has no skin; wearing the first one"));
    }

    [Fact]
    public void The_scream_starts_at_the_first_alarm_and_stays_on()
    {
        var f = new LevelFixture();
        f.T.Step();
        Assert.False(f.Scream.Enabled);
        f.Player.screamingfunc();
        // A second alarm must leave the scream on, not toggle it.
        f.Player.screamingfunc();
        Assert.True(f.Scream.Enabled);
    }

    /// <summary>
    /// A stored 1 means the sound is off. With that choice a resume must return to silence, not to
    /// full volume.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(0, 1f)]
    public void A_level_start_and_every_resume_apply_the_players_sound_choice(int gameSoundOff, float volume)
    {
        var f = new LevelFixture(prefs: s => s.SetInt(PrefKeys.GameSound, gameSoundOff));
        f.T.Step();
        Assert.Equal(0, f.Hud.Kill);
        Assert.Equal(volume, f.Engine.Audio.ListenerVolume);
        Assert.Equal(1, f.Settings.GetInt(PrefKeys.FirstTime));
        // FirstTime and FirstTIME are two separate settings despite their names: the level start
        // sets the first to 1 and leaves this one at 0.
        Assert.Equal(0, f.Settings.GetInt(PrefKeys.FirstTIME));
        for (int i = 0; i < 2; i++)
        {
            f.Hud.Pausebtn();
            Assert.Equal(0f, f.Engine.Audio.ListenerVolume);
            f.Hud.ResumeBtn();
            Assert.Equal(volume, f.Engine.Audio.ListenerVolume);
        }
    }
}
