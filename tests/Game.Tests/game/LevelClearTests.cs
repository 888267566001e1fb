/*
 * Checks what a cleared level pays, unlocks and shows, and where the dialog buttons lead. The
 * tests call UI_Manager methods such as LevelClear and NextBtn directly, without playing to the
 * goal, then read the settings, the dialogs and the loader's pending operation. Rules held in
 * LevelRules are checked twice, once as plain functions and once through the HUD.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.game;

public class LevelClearTests
{
    /// <summary>
    /// A stored 0 comes out as 1, even after clearing level 1. Clearing level 2 with 5 unlocked is
    /// a replay and changes nothing, and 15 is the ceiling.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(4, 4, 5)]
    [InlineData(2, 5, 5)]
    [InlineData(14, 14, 15)]
    [InlineData(15, 15, 15)]
    public void A_clear_unlocks_one_more_level_only_on_the_top_level_and_never_past_15(int levelNo, int unlock, int expected)
    {
        Assert.Equal(expected, LevelRules.UnlockAfterClear(levelNo, unlock));
        var f = new LevelFixture(levelNo: levelNo, prefs: s => s.SetInt(PrefKeys.UnlockLevel, unlock));
        f.T.Step();
        f.Hud.LevelClear();
        Assert.Equal(expected, f.Settings.GetInt(PrefKeys.UnlockLevel));
    }

    [Fact]
    public void A_clear_pays_100_coins_per_kill_and_shows_kills_and_earning()
    {
        var f = new LevelFixture(levelNo: 3, prefs: s => s.SetInt(PrefKeys.Coins, 250));
        f.T.Step();
        // 14 kills at 100 coins make 1400, which is added to the stored 250 to give 1650.
        f.Hud.Kill = 14;
        f.Hud.LevelClear();
        Assert.Equal(1650, f.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal("14", f.ClearKills.Value);
        Assert.Equal("1400", f.ClearEarning.Value);
        Assert.True(f.ClearDialog.ActiveSelf);
        // The level runs on behind the dialog, with the bar frozen and the sound off 2 s later.
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.True(f.Hud.Check_health_Bar);
        f.Wait(1.9);
        Assert.Equal(1f, f.Engine.Audio.ListenerVolume);
        f.Wait(0.2);
        Assert.Equal(0f, f.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void On_level_15_the_next_button_is_locked_and_the_top_level_stays_15()
    {
        // The stored 9 is below the level being played, and starting level 15 raises it to 15
        // without a clear.
        var f = new LevelFixture(levelNo: 15, prefs: s => s.SetInt(PrefKeys.UnlockLevel, 9));
        f.T.Step();
        Assert.False(f.Next.Interactable);
        Assert.Equal(15, f.Settings.GetInt(PrefKeys.UnlockLevel));
    }

    /// <summary>
    /// Level 15 wraps round to 1. NextBtn is called directly here, so the locked button on that
    /// level does not stop it.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(13, 14)]
    [InlineData(14, 15)]
    [InlineData(15, 1)]
    public void Next_moves_the_level_on_and_reloads_the_level_scene(int levelNo, int next)
    {
        Assert.Equal(next, LevelRules.NextLevel(levelNo));
        var f = new LevelFixture(levelNo: levelNo);
        f.T.Step();
        // Pausing stops the clock first, so the time scale check below shows that NextBtn starts
        // it again.
        f.Hud.Pausebtn();
        f.Hud.NextBtn();
        Assert.Equal(next, f.Settings.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.True(f.Loading.ActiveSelf);
        Assert.Equal("GamePlay", LoadingManager.instance!.operation!.SceneName);
    }

    [Fact]
    public void Home_goes_to_the_menu_and_replay_reloads_the_level()
    {
        var f = new LevelFixture(levelNo: 2);
        f.T.Step();
        f.Hud.HomeBtn();
        f.T.Step();
        Assert.Equal("MainMenu", LoadingManager.instance!.operation!.SceneName);

        // LoadingManager.instance is static, so the last check reads the loader of this second
        // level, not the one that went to the menu.
        var g = new LevelFixture(levelNo: 2);
        g.T.Step();
        g.Hud.GameOver();
        g.Hud.ReplyBtn();
        g.T.Step();
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.Equal("GamePlay", LoadingManager.instance!.operation!.SceneName);
    }

    [Fact]
    public void A_new_attempt_starts_afresh_after_a_game_over()
    {
        var f = new LevelFixture();
        f.Hud.Health_Amount = 0f;
        // 200 frames cover the 180-frame death delay, so the dialog has opened and stopped the
        // clock before the reload.
        f.T.Step(200);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        f.Engine.Scenes.LoadNow("GamePlay");
        f.T.Step();
        // The reload builds a new HUD, so it is fetched again. Its health is one frame of drain
        // below full.
        var hud = UI_Manager.instance!;
        Assert.Equal(0, hud.Kill);
        Assert.False(hud.Check_health_Bar);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.Equal(1f - 0.0001f, hud.Health_Amount, 5);
    }
}
