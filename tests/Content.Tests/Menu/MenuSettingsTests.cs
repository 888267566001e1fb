/*
 * Checks the menu's sound switches, privacy dialog, back key, quit dialog, outside links and
 * free-coins button on the real scene with no screen. Each test builds a MenuRun, whose
 * constructor writes the starting settings before Start loads the scene, then presses buttons or
 * keys and steps frames. Results are read from settings, the log, the toast and the engine's quit
 * flag. Tests about remembered choices launch again on the same data folder after Quit has saved.
 * Menu and MenuWith bring the menu to a known state for the back-key tests.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

public class MenuSettingsTests
{
    /// <summary>
    /// The two switches are independent: the first case mutes the music and leaves the click sound
    /// alone, the second does the reverse. Exactly one of the expected flags is true in each case,
    /// which the ternaries below rely on.
    /// </summary>
    [Theory]
    [InlineData("MenuSoundOff", true, false)]
    [InlineData("GameSoundOff", false, true)]
    public void A_sound_turned_off_stays_off_after_a_restart(string offButton, bool musicMuted, bool clickMuted)
    {
        using var data = new TempFolder("swampbite-menu-");
        var first = new MenuRun(data.Path, MenuRun.Returning()).Start("MainMenu");
        Assert.False(first.Music.Mute);
        Assert.True(first.Music.IsPlaying);
        first.Press(offButton);
        Assert.Equal(musicMuted, first.Music.Mute);
        Assert.Equal(clickMuted, first.Click.Mute);
        first.Quit();

        var second = new MenuRun(data.Path).Start("MainMenu");
        // The stored value is inverted from what the key's name suggests: 1 means muted and 0
        // means audible.
        Assert.Equal(musicMuted ? 1 : 0, second.Settings.GetInt(PrefKeys.MenuSound));
        Assert.Equal(clickMuted ? 1 : 0, second.Settings.GetInt(PrefKeys.GameSound));
        Assert.Equal(musicMuted, second.Music.Mute);
        Assert.Equal(clickMuted, second.Click.Mute);
        // Each button is named for what pressing it does, so the On button shows while the sound
        // is muted and the Off button while it plays.
        Assert.Equal(musicMuted, second.IsShown("MenuSoundOn"));
        Assert.Equal(!musicMuted, second.IsShown("MenuSoundOff"));
        Assert.Equal(clickMuted, second.IsShown("GameSoundOn"));
        Assert.Equal(!clickMuted, second.IsShown("GameSoundOff"));

        // Turning it on again is remembered as well.
        second.Press(musicMuted ? "MenuSoundOn" : "GameSoundOn");
        Assert.False(second.Music.Mute);
        Assert.False(second.Click.Mute);
        Assert.Equal(0, second.Settings.GetInt(musicMuted ? PrefKeys.MenuSound : PrefKeys.GameSound));
    }

    [Fact]
    public void The_menu_resets_a_silenced_level_and_a_held_time_scale()
    {
        // The run is built first and started later, so that the bad volume and time scale are in
        // place before the menu scene loads and resets them.
        var run = new MenuRun(settings: MenuRun.Returning());
        run.Engine.Audio.ListenerVolume = 0f;
        run.Engine.Clock.TimeScale = 0f;
        run.Start("MainMenu");
        Assert.Equal(1f, run.Engine.Audio.ListenerVolume);
        Assert.Equal(1f, run.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_privacy_dialog_shows_until_accepted_and_accepting_shows_the_pointer_hint()
    {
        using var data = new TempFolder("swampbite-menu-");
        // No settings are seeded, because Returning would mark the policy as accepted and the
        // dialog would not appear. Quitting without accepting must bring it back on the second
        // launch.
        var first = new MenuRun(data.Path).Start("MainMenu");
        Assert.True(first.IsShown("PrivacyPolicyDialog"));
        Assert.False(first.IsShown("Hand"));
        first.Quit();

        var second = new MenuRun(data.Path).Start("MainMenu");
        Assert.True(second.IsShown("PrivacyPolicyDialog"));
        second.Press("AcceptButton");
        Assert.False(second.IsShown("PrivacyPolicyDialog"));
        Assert.True(second.IsShown("Hand"));
        Assert.Equal(1, second.Settings.GetInt(PrefKeys.Policyyy));
        second.Quit();

        // The saved acceptance keeps the dialog away, and the pointer hint goes with it: the hint
        // follows the act of accepting, not the accepted state.
        var third = new MenuRun(data.Path).Start("MainMenu");
        Assert.False(third.IsShown("PrivacyPolicyDialog"));
        Assert.False(third.IsShown("Hand"));
    }

    /// <summary>A returning player's menu with the daily-reward panel closed.</summary>
    private static MenuRun Menu()
    {
        var run = new MenuRun(settings: MenuRun.Returning()).Start("MainMenu");
        // Press fails the test when its button is absent, so the panel is closed only if it came
        // up.
        if (run.IsShown("DailyCloseButton"))
        {
            run.Press("DailyCloseButton");
        }
        run.Step();
        return run;
    }

    [Fact]
    public void The_back_key_twice_within_three_seconds_quits_and_four_seconds_apart_only_warns_twice()
    {
        var run = Menu();
        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        var toast = ToastService.Of(run.Engine);
        Assert.Equal("Press Again to Exit", toast.Message);
        // Four seconds outlast both the toast and the wait for a second press, so the next Escape
        // counts as a first one again: it warns and does not quit.
        run.StepSeconds(4);
        Assert.Null(toast.Message);
        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.False(run.Engine.QuitRequested);
        Assert.Equal("Press Again to Exit", toast.Message);
        // The warning was renewed one frame ago, so nearly its full time must remain; 0.1 seconds
        // leaves room for six frames.
        Assert.InRange(toast.Remaining, ToastService.ShortSeconds - 0.1f, ToastService.ShortSeconds);

        // This press comes 2.5 seconds after the second warning, inside the window, and so quits.
        run.StepSeconds(2.5);
        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.True(run.Engine.QuitRequested);
    }

    /// <summary>A menu with one of its screens or dialogs open, and the name of an object that shows it is.</summary>
    private static (MenuRun Run, string Shown) MenuWith(string state)
    {
        // The dialog needs a launch without the accepted policy, so this state is handled before
        // the returning player's settings are used.
        if (state == "privacy dialog")
        {
            return (new MenuRun().Start("MainMenu"), "PrivacyPolicyDialog");
        }
        // The balance decides which dialog the Buy button opens later: 0 coins cannot pay for the
        // second character, 5000 can.
        var run = new MenuRun(settings: MenuRun.Returning(coins: state == "not enough coins" ? 0 : 5000)).Start("MainMenu");
        // The states below either use this panel or have to close it first, so a menu without it
        // stops the test here with a clear message.
        Assert.True(run.IsShown("DailyCloseButton"), "the daily rewards are not up");
        if (state == "daily rewards")
        {
            return (run, "DailyCloseButton");
        }
        if (state == "daily reward pop-up")
        {
            run.Press("ClaimButton");
            run.Step();
            return (run, "RewardPopupCloseButton");
        }
        run.Press("DailyCloseButton");
        run.Step();
        switch (state)
        {
            case "quit dialog":
                run.Press("QuitButton");
                return (run, "QuitNoButton");
            case "level selection":
                run.Press("PlayButton");
                return (run, "LevelBackButton");
            case "store":
                run.Press("StoreButton");
                return (run, "StoreBackButton");
            // Both states take the same steps to the second character; they differ in the balance
            // set above, which leads to the notice or to the confirmation.
            case "purchase confirmation":
            case "not enough coins":
                run.Press("StoreButton");
                run.Press("RightButton");
                run.Press("BuyButton");
                return (run, state == "not enough coins" ? "NoCashOkButton" : "CancelBuyButton");
            // A state with no case of its own ends here with the plain menu; the tests use
            // "nothing" for it.
            default:
                return (run, "PlayButton");
        }
    }

    /// <summary>
    /// These strings are the states MenuWith compares against, so a renamed state has to change in
    /// both places.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("daily rewards")]
    [InlineData("daily reward pop-up")]
    [InlineData("privacy dialog")]
    [InlineData("quit dialog")]
    [InlineData("level selection")]
    [InlineData("store")]
    [InlineData("purchase confirmation")]
    [InlineData("not enough coins")]
    public void Whatever_is_open_the_back_key_warns_first_and_a_second_press_within_three_seconds_quits(string open)
    {
        var (run, shown) = MenuWith(open);
        run.Step();
        Assert.True(run.IsShown(shown), $"{shown} is not shown");

        // The first press must leave the open screen alone: it is still shown after the warning,
        // so Escape does not act as a close button here.
        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.Equal("Press Again to Exit", ToastService.Of(run.Engine).Message);
        Assert.True(run.IsShown(shown), "the back key closed what was open");
        Assert.False(run.Engine.QuitRequested);

        run.StepSeconds(2.5);
        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.True(run.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("LeaderboardButton", "LeaderboardsScreen")]
    [InlineData("AchievementsButton", "AchievementsScreen")]
    public void On_a_game_services_screen_the_back_key_closes_it_unseen_by_the_menu_and_then_arms_the_quit(string opener, string screen)
    {
        var run = Menu();
        // The game services login finishes some time after the menu starts. The test waits for its
        // log line before opening a screen; the text is matched as the game writes it, trailing
        // space included.
        run.StepSeconds(2);
        Assert.True(run.Log.Contains("Login Sucess "));
        run.Press(opener);
        run.Step();
        Assert.True(run.IsShown(screen));

        // The screen takes this press for itself. No toast appears and exitcheck stays false, so
        // closing does not count as the first of the two presses, and quitting needs two more.
        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.False(run.IsShown(screen));
        Assert.Null(ToastService.Of(run.Engine).Message);
        Assert.False(run.Menu.exitcheck);

        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.Equal("Press Again to Exit", ToastService.Of(run.Engine).Message);
        Assert.False(run.Engine.QuitRequested);
        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_the_monetisation_inspector_unseen_by_the_menu()
    {
        var run = Menu();
        var inspector = MonetisationInspector.Of(run.Engine);
        // F1 opens the inspector over the menu. As with the game services screens, the Escape that
        // closes it must not reach the menu's own back-key handling.
        run.Engine.Input.PressKey(Key.F1);
        run.Step();
        Assert.True(inspector.IsOpen);

        run.Engine.Input.PressKey(Key.Escape);
        run.Step();
        Assert.False(inspector.IsOpen);
        Assert.Null(ToastService.Of(run.Engine).Message);
        Assert.False(run.Menu.exitcheck);
    }

    [Fact]
    public void The_quit_dialog_quits()
    {
        var run = new MenuRun(settings: MenuRun.Returning()).Start("MainMenu");
        // The daily rewards are still open here. Press finds its button by name, so they need not
        // be closed first.
        run.Press("QuitButton");
        run.Press("QuitNoButton");
        Assert.False(run.Engine.QuitRequested);
        run.Press("QuitButton");
        run.Press("QuitYesButton");
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void Rate_opens_the_store_apps_page_of_the_game_and_more_games_the_publishers_page()
    {
        var run = new MenuRun(settings: MenuRun.Returning()).Start("MainMenu");
        // Opening a page leaves a log line, which is what the test can see. The second address is
        // taken from the config, so it follows a change there.
        run.Press("RateButton");
        Assert.True(run.Log.Contains("Opening URL: market://details?id=com.swampbite.game"));
        run.Press("MoreGamesButton");
        Assert.True(run.Log.Contains("Opening URL: " + run.Engine.Config.StoreDeveloperUrl));
    }

    [Theory]
    [InlineData("the offline option")]
    [InlineData("no network up")]
    public void Free_coins_offline_shows_the_notice_and_asks_for_nothing(string why)
    {
        // One value feeds both arguments so that each case has a single cause: the option is set
        // while the network is up, or the option is clear while the network is down.
        bool option = why == "the offline option";
        var run = new MenuRun(settings: MenuRun.Returning(), offline: option, networkUp: option).Start("MainMenu");
        run.Press("FreeCoinsButton");
        Assert.Equal("No Internet Connction", ToastService.Of(run.Engine).Message);
        // HasKey is stricter than reading a 0: the offline press must not write either key at all.
        Assert.False(run.Settings.HasKey(PrefKeys.FreeCash));
        Assert.False(run.Settings.HasKey(PrefKeys.IsFreeCash));
    }

    [Fact]
    public void Free_coins_online_sets_the_flags_for_the_rewarded_ad()
    {
        var run = new MenuRun(settings: MenuRun.Returning(), networkUp: true).Start("MainMenu");
        run.Press("FreeCoinsButton");
        // The request is stored under two keys of different types, the number 1 and the text
        // "Yes", and both must be set.
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.FreeCash));
        Assert.Equal("Yes", run.Settings.GetString(PrefKeys.IsFreeCash));
    }
}
