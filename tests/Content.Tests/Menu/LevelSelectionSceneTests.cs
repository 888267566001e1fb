/*
 * Follows the level selection from the main menu into the level: which levels are locked, marked
 * and highlighted, what the next button plays, how the loading panel reports progress, and how
 * mission and coin texts change. Each test starts its own MenuRun with saved settings, presses
 * buttons by object name and reads the menu's public fields. Level buttons are named by their
 * number. Levels count from 1 while the menu's arrays and mission texts count from 0, hence the
 * index shifts.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

public class LevelSelectionSceneTests
{
    /// <summary>
    /// Level 1 sits at index 0, so the level passed in must be at least 1; the two helpers below
    /// shift in the same way.
    /// </summary>
    private static bool LockShown(MenuRun run, int level) => run.Menu.LevelLock[level - 1].ActiveSelf;

    private static bool MarkShown(MenuRun run, int level) => run.Menu.LevelMark[level - 1].ActiveSelf;

    /// <summary>
    /// The highlight is the button's animator running, and is separate from the mark: one can stay
    /// while the other goes.
    /// </summary>
    private static bool Highlighted(MenuRun run, int level) => run.Menu.LevelAnimator[level - 1]!.Enabled;

    private static float Scroll(MenuRun run) => run.Menu.levelcontest!.FindChild("LevelListScrollBar")!.GetBehaviour<ScrollBar>()!.Value;

    /// <summary>
    /// Levels 4 and 6 share one scroll value while 3 and 7 have others, so the bar moves in steps
    /// of several levels, not level by level. The values are compared exactly.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(4, 0.2496822f)]
    [InlineData(6, 0.2496822f)]
    [InlineData(7, 0.4965128f)]
    [InlineData(15, 0.9953951f)]
    public void The_menu_unlocks_highlights_and_scrolls_to_the_highest_unlocked_level(int unlock, float scroll)
    {
        var run = new MenuRun(settings: MenuRun.Returning(unlock)).Start("MainMenu");
        // With 4 unlocked, levels 1 to 4 show no lock, 5 and up do, and level 4 alone has the
        // highlight and the mark.
        for (int level = 1; level <= LevelRules.LevelCount; level++)
        {
            Assert.Equal(level > unlock, LockShown(run, level));
            Assert.Equal(level == unlock, Highlighted(run, level));
            Assert.Equal(level == unlock, MarkShown(run, level));
        }
        Assert.Equal(scroll, Scroll(run));
        Assert.Equal(unlock, run.Menu.number);
        // The panel is still closed: locks, marks and scroll are set when the menu starts, not
        // when the panel opens.
        Assert.False(run.Menu.LevelSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void A_fresh_installation_has_level_one_open_and_highlighted_with_nothing_else()
    {
        // No settings are given, so the values read below were written by the menu's own start.
        var run = new MenuRun().Start("MainMenu");
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.Onetime));
        Assert.True(Highlighted(run, 1));
        Assert.False(LockShown(run, 1));
        Assert.True(LockShown(run, 2));
        Assert.Equal("0", run.Menu.coins!.Value);
        Assert.Equal(0, run.Settings.GetInt(PrefKeys.WeaponNo));
    }

    [Fact]
    public void Choosing_an_unlocked_level_moves_the_marks_and_a_locked_one_hides_the_next_button()
    {
        var run = new MenuRun(settings: MenuRun.Returning(2)).Start("MainMenu");
        run.Press("PlayButton");
        run.Step();
        run.StepSeconds(5);

        run.Press("1");
        Assert.True(Highlighted(run, 1));
        Assert.False(Highlighted(run, 2));
        Assert.True(MarkShown(run, 1));
        Assert.False(MarkShown(run, 2));
        Assert.True(run.IsShown("NextButton"));
        Assert.True(run.Log.Contains("number1"));

        // Level 3 is locked here, since two are unlocked: the choice takes away the next button
        // and the marks.
        run.Press("3");
        Assert.False(run.IsShown("NextButton"));
        Assert.All(run.Menu.LevelMark, m => Assert.False(m.ActiveSelf));
        // The highlight stays where it was.
        Assert.True(Highlighted(run, 1));
        // The locked level is still stored as the choice; it is the next button that goes.
        Assert.Equal(3, run.Menu.number);
    }

    [Fact]
    public void Choosing_level_two_with_two_unlocked_and_pressing_next_plays_level_two()
    {
        var run = new MenuRun(settings: MenuRun.Returning(2)).Start("MainMenu");
        run.Press("PlayButton");
        run.Step();
        run.Press("2");
        run.Press("NextButton");
        // Next saves the level to play at once, before the scene changes.
        Assert.Equal(2, run.Settings.GetInt(PrefKeys.LevelNo));
        Assert.True(run.IsShown("LoadingPanel"));
        // Loading does not lead into the level by itself: the menu scene stays until the continue
        // button is pressed.
        run.StepSeconds(1);
        Assert.Equal("MainMenu", run.Scene);
        run.Press("ContinueButton");
        run.Step();
        Assert.Equal("GamePlay", run.Scene);
    }

    [Fact]
    public void After_next_the_bar_follows_the_level_being_built_and_continue_is_ready_when_it_is()
    {
        var run = new MenuRun(settings: MenuRun.Returning(3)).Start("MainMenu");
        run.Press("PlayButton");
        run.Step();
        run.Press("NextButton");
        // The catalogue keeps one set of templates per engine, so this is the very template that
        // the loading panel fills.
        var level = SwampBite.Content.Levels.LevelCatalog.Templates(run.Engine)[3];
        var button = run.Engine.FindByName("ContinueButton")!.GetBehaviour<Button>()!;
        var percent = run.Engine.FindByName("LoadingText")!.GetBehaviour<Text>()!;
        Assert.True(level.HasPendingFill);

        // The first frame shows the halfway mark with the button still blocked; the second
        // finishes the fill, and only then may the player go on.
        run.Step();
        Assert.Equal("50 %", percent.Value);
        Assert.False(button.Interactable);
        run.Step();
        Assert.False(level.HasPendingFill);
        Assert.Equal("100 %", percent.Value);
        Assert.True(button.Interactable);
        Assert.Equal("MainMenu", run.Scene);

        run.Press("ContinueButton");
        run.Step();
        Assert.Equal("GamePlay", run.Scene);
        // The level object bears the number of the highest unlocked level, as none was chosen.
        Assert.Equal("Level3", Level_Handler.instance!.LevelObject!.Name);
    }

    [Fact]
    public void The_level_selections_banner_goes_at_next_and_stays_away_through_the_loading_panel_into_the_level()
    {
        // The world clock service is switched off and the ads get the test rig's ids.
        var config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }).With(new AdsConfig { AdIds = Ads.AdRig.Ids });
        var run = new MenuRun(settings: s =>
        {
            MenuRun.Returning()(s);
            s.SetInt(PrefKeys.Tutorial, 1);
            s.SetInt(PrefKeys.FirstTIME, 1);
        }, config: config).Start("MainMenu");
        run.Press("DailyCloseButton");
        run.StepSeconds(1.5);
        // Taken after the wait, because the banner has to exist by then; the same strip is watched
        // through the rest of the test.
        var banner = AdMobSandbox.Of(run.Engine).Banner!.Strip;
        run.Press("PlayButton");
        run.Step();
        Assert.True(banner.IsVisible, "the level selection shows no banner");

        run.Press("NextButton");
        var seen = new List<string>();
        // At most 600 steps, pressing continue as soon as it can be pressed; if the level is not
        // reached, the scene check after the loop fails.
        for (int i = 0; i < 60 * 10 && run.Scene != "GamePlay"; i++)
        {
            run.Step();
            if (banner.IsVisible)
            {
                seen.Add("over the loading panel");
            }
            if (run.Engine.FindByName("ContinueButton")?.GetBehaviour<Button>() is { Interactable: true } go)
            {
                go.Press();
            }
        }
        Assert.Equal("GamePlay", run.Scene);
        // The level shows its own banner 2.5 s after it starts; until then there is none.
        for (double start = run.Engine.Clock.Time; run.Engine.Clock.Time < start + 2.4;)
        {
            run.Step();
            if (banner.IsVisible)
            {
                seen.Add("in the level's first seconds");
            }
        }
        // A line was added for each frame with a visible banner; Distinct cuts them to one per
        // place, which keeps a failure short.
        Assert.Empty(seen.Distinct());
        // 2.4 s and 0.3 s make 2.7 s, just past the moment the level's banner is due.
        run.StepSeconds(0.3);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void The_next_button_without_a_choice_plays_the_highest_unlocked_level()
    {
        var run = new MenuRun(settings: MenuRun.Returning(5)).Start("MainMenu");
        run.Press("PlayButton");
        run.Step();
        // No level button has been pressed, so the choice is still the one the menu made at its
        // start.
        run.Press("NextButton");
        Assert.Equal(5, run.Settings.GetInt(PrefKeys.LevelNo));
    }

    /// <summary>
    /// One name is not a number; the other reads as a number but is no level. Both must be turned
    /// down.
    /// </summary>
    [Theory]
    [InlineData("PlayButton")]
    [InlineData("-3")]
    public void A_selected_object_that_is_not_a_level_button_keeps_the_chosen_level(string selected)
    {
        var run = new MenuRun(settings: MenuRun.Returning(4)).Start("MainMenu");
        run.Press("PlayButton");
        run.Step();
        run.Press("2");
        var other = run.Engine.CreateObject(selected);
        // LevelBtnFunc goes by the selected object, so selecting a stranger and calling it
        // directly stands in for a press.
        run.Engine.Ui.Selected = other;
        run.Menu.LevelBtnFunc();
        // Level 2 differs from the highest unlocked level, 4, so this tells keeping the choice
        // from falling back to the default.
        Assert.Equal(2, run.Menu.number);
        run.Press("NextButton");
        Assert.Equal(2, run.Settings.GetInt(PrefKeys.LevelNo));
    }

    [Fact]
    public void The_highest_mission_is_typed_the_first_time_the_panel_opens_and_the_chosen_one_after()
    {
        var run = new MenuRun(settings: MenuRun.Returning(3)).Start("MainMenu");
        var mission = run.Menu.twe!.LevelObjectiveText!;
        Assert.Equal("", mission.Value);
        run.Press("PlayButton");
        run.Step();
        // Index 2 is level 3's mission. One frame after opening, just its first letter is there.
        Assert.Equal(SwampBite.Content.Menu.MissionTexts.Levels[2][..1], mission.Value);
        // A letter every 0.2 s of game time.
        run.StepSeconds(0.3);
        Assert.Equal(SwampBite.Content.Menu.MissionTexts.Levels[2][..2], mission.Value);
        // Ten seconds at 0.2 s a letter bring about fifty more letters; a longer mission text
        // would need a longer wait.
        run.StepSeconds(10);
        Assert.Equal(SwampBite.Content.Menu.MissionTexts.Levels[2], mission.Value);

        // Closing and opening again does not start it over.
        run.Press("LevelBackButton");
        run.Step();
        run.Press("PlayButton");
        run.Step(3);
        Assert.Equal(SwampBite.Content.Menu.MissionTexts.Levels[2], mission.Value);

        run.Press("1");
        // A newly chosen level does start the typing over, from its own first letter.
        Assert.Equal(SwampBite.Content.Menu.MissionTexts.Levels[0][..1], mission.Value);
    }

    [Fact]
    public void The_four_coin_texts_follow_the_balance_within_a_frame()
    {
        var run = new MenuRun(settings: MenuRun.Returning(1, coins: 1234)).Start("MainMenu");
        var texts = new[] { run.Menu.coins!, run.Menu.coins1!, run.Menu.coins2!, run.Menu.shoppanelearning! };
        Assert.All(texts, t => Assert.Equal("1234", t.Value));
        // The reward adds 100 to the saved 1234. The texts are read after one step, so they need
        // not change within the call itself.
        run.Menu.Coins_Reward();
        run.Step();
        Assert.All(texts, t => Assert.Equal("1334", t.Value));
    }
}
