/*
 * Tests the character store inside the menu scene: browsing, prices, buying, selecting and the
 * marks for owned and selected characters. OpenStore seeds coins and owned characters into the
 * settings, starts the menu and opens the store; the tests then press buttons or call the
 * Menu_Manager handlers directly. Ownership is a GunObj key set to 1, while the chosen character
 * is its index in WeaponNo. The arrays StoreObject, InfoPanel and PriceText share that index, and
 * GunCounter holds the one being browsed.
 */
using SwampBite.Platform;
using SwampBite.Game;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

public class StoreSceneTests
{
    /// <summary>
    /// The extra settings are applied after the returning player's, so they can override them, and
    /// before the scene loads, so the menu sees them at its start.
    /// </summary>
    private static MenuRun OpenStore(int coins = 0, Action<SwampBite.Platform.SettingsStore>? more = null)
    {
        var run = new MenuRun(settings: s =>
        {
            MenuRun.Returning(1, coins)(s);
            more?.Invoke(s);
        }).Start("MainMenu");
        run.Press("StoreButton");
        run.Step();
        return run;
    }

    /// <summary>
    /// The three states are read together because they change together: (false, false, true) is an
    /// owned character that can be selected, (true, true, false) a locked one that can be bought.
    /// </summary>
    private static (bool Lock, bool Buy, bool Select) Buttons(MenuRun run) =>
        (run.Menu.Lock!.ActiveSelf, run.Menu.Buybtn!.ActiveSelf, run.Menu.SelectBtn!.ActiveSelf);

    /// <summary>
    /// The key's number is not the panel's index plus one throughout: GunObj5 belongs to panel 4,
    /// but GunObj6 to panel 6 and GunObj7 to panel 7. Panel 5 is left out and has its own test
    /// below.
    /// </summary>
    [Theory]
    [InlineData("GunObj2", 1)]
    [InlineData("GunObj3", 2)]
    [InlineData("GunObj4", 3)]
    [InlineData("GunObj5", 4)]
    [InlineData("GunObj6", 6)]
    [InlineData("GunObj7", 7)]
    public void At_start_the_panel_of_each_owned_character_is_hidden_by_the_fixed_table(string key, int panel)
    {
        var run = new MenuRun(settings: s =>
        {
            MenuRun.Returning()(s);
            s.SetInt(key, 1);
        }).Start("MainMenu");
        // The other panels must stay active, so owning one character hides one panel. ActiveSelf
        // is used because the store itself is not open yet.
        for (int i = 0; i < run.Menu.InfoPanel.Length; i++)
        {
            Assert.Equal(i != panel, run.Menu.InfoPanel[i].ActiveSelf);
        }
        Assert.Equal(key, run.Menu.InfoPanel[panel].Name);
    }

    [Fact]
    public void The_sixth_characters_key_is_not_in_the_start_table_but_browsing_reads_it()
    {
        var run = new MenuRun(settings: s =>
        {
            MenuRun.Returning()(s);
            s.SetInt("GunObj8", 1);
        }).Start("MainMenu");
        // GunObj8 belongs to index 5. The menu's start leaves that panel active although the
        // character is owned; it is hidden once browsing reaches it.
        Assert.True(run.Menu.InfoPanel[5].ActiveSelf);
        run.Press("StoreButton");
        run.Step();
        run.Menu.ButtONClick(5);
        Assert.False(run.Menu.InfoPanel[5].ActiveSelf);
        Assert.Equal((false, false, true), Buttons(run));
    }

    [Fact]
    public void Browsing_shows_one_character_and_stops_at_both_ends()
    {
        var run = OpenStore();
        Assert.Equal((false, false, true), Buttons(run));
        run.Press("RightButton");
        Assert.Equal(1, run.Menu.GunCounter);
        Assert.Equal((true, true, false), Buttons(run));
        Assert.True(run.Menu.StoreObject[1].ActiveSelf);
        // Index 1 is not owned, so besides its model its price panel is showing too, and no other.
        Assert.Single(run.Menu.StoreObject, o => o.ActiveSelf);
        Assert.Single(run.Menu.InfoPanel, o => o.ActiveSelf);
        Assert.True(run.Log.Contains("GunCounter1"));

        // The handlers themselves stop at the ends (the arrows cannot even be pressed there).
        for (int i = 0; i < 10; i++)
        {
            run.Menu.Rightbtn();
        }
        Assert.Equal(7, run.Menu.GunCounter);
        Assert.True(run.Menu.StoreObject[7].ActiveSelf);

        for (int i = 0; i < 10; i++)
        {
            run.Menu.LeftBtn();
        }
        Assert.Equal(0, run.Menu.GunCounter);
        Assert.True(run.Menu.StoreObject[0].ActiveSelf);
        Assert.Equal((false, false, true), Buttons(run));
    }

    /// <summary>
    /// The price is 500, so 500 is the lowest balance that buys and 499 misses by one coin. With
    /// 10,000 coins, 9,500 are left.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    [InlineData(10_000, true)]
    public void Buying_needs_a_balance_that_covers_the_price(int coins, bool opensConfirmation)
    {
        var run = OpenStore(coins);
        run.Press("RightButton");
        Assert.Equal("500", run.Menu.InfoPanel[1].GetChild(1).GetBehaviour<SwampBite.Platform.Text>()!.Value);
        run.Press("BuyButton");
        Assert.Equal(opensConfirmation, run.IsShown("ConfirmButton"));
        Assert.Equal(!opensConfirmation, run.IsShown("NoCashDialog"));
        // Opening either dialog must not charge or unlock anything; that waits for the confirm
        // button.
        Assert.Equal(coins, run.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(0, run.Settings.GetInt("GunObj2"));
        if (!opensConfirmation)
        {
            run.Press("NoCashOkButton");
            Assert.False(run.IsShown("NoCashDialog"));
            return;
        }

        // Confirming takes the price, stores ownership, hides the price panel and swaps Buy for
        // Select in the same press, with no frame stepped in between.
        run.Press("ConfirmButton");
        Assert.Equal(coins - 500, run.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(1, run.Settings.GetInt("GunObj2"));
        Assert.False(run.Menu.InfoPanel[1].ActiveSelf);
        Assert.False(run.IsShown("ConfirmButton"));
        Assert.Equal((false, false, true), Buttons(run));
        Assert.True(run.Log.Contains("GunObj2"));
        // The three menu coin texts show the new balance at once; buying does not select.
        Assert.Equal((coins - 500).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Menu.coins2!.Value);
        Assert.Equal(0, run.Settings.GetInt(PrefKeys.WeaponNo));

        run.Press("SelectButton");
        Assert.Equal(1, run.Settings.GetInt(PrefKeys.WeaponNo));
    }

    [Fact]
    public void An_owned_character_can_be_selected_and_stays_owned_on_the_next_visit()
    {
        // GunObj4 is index 3. Two presses to the right stop at index 2, which is not owned and has
        // no Select button; the third reaches the owned one.
        var run = OpenStore(more: s => s.SetInt("GunObj4", 1));
        run.Press("RightButton");
        run.Press("RightButton");
        Assert.False(run.IsShown("SelectButton"));
        run.Press("RightButton");
        Assert.Equal((false, false, true), Buttons(run));
        run.Press("SelectButton");
        Assert.Equal(3, run.Settings.GetInt(PrefKeys.WeaponNo));
    }

    [Fact]
    public void Left_onto_the_first_character_shows_select_whatever_its_panel_key_holds()
    {
        // No GunObj key is seeded here, so the first character is selectable without any record of
        // a purchase.
        var run = OpenStore();
        run.Press("RightButton");
        run.Press("LeftButton");
        Assert.Equal((false, false, true), Buttons(run));
        run.Press("SelectButton");
        Assert.Equal(0, run.Settings.GetInt(PrefKeys.WeaponNo));
    }

    [Fact]
    public void The_store_back_button_reloads_the_menu_through_its_loading_panel()
    {
        var run = OpenStore();
        run.Press("RightButton");
        run.Press("StoreBackButton");
        Assert.True(run.IsShown("LoadingPanel"));
        run.StepSeconds(1);
        run.Press("ContinueButton");
        // The count is taken after the press and before the step, because the new scene becomes
        // active during the next frame.
        int activations = run.Engine.Scenes.ActivationCount;
        run.Step();
        Assert.Equal(activations + 1, run.Engine.Scenes.ActivationCount);
        Assert.Equal("MainMenu", run.Scene);
        // run.Menu looks up the current Menu_Manager on every read, so this is the reloaded one:
        // its counter is back at 0, although index 1 was being browsed.
        Assert.Equal(0, run.Menu.GunCounter);
        Assert.False(run.Menu.LevelSelectionPanel!.ActiveSelf);
    }

    /// <summary>
    /// ActiveInHierarchy also demands that the character itself is active, so a mark counts as
    /// shown only while that character is being browsed.
    /// </summary>
    private static bool Shown(MenuRun run, int index, string part) => run.Menu.StoreObject[index].FindChild(part)!.ActiveInHierarchy;

    [Fact]
    public void The_name_row_marks_the_selected_crocodile_and_every_other_owned_one()
    {
        // The two marks exclude each other: index 2 is owned and selected but shows just the
        // selected mark. Index 1 has neither, and that is when the lock appears.
        var run = OpenStore(more: s =>
        {
            s.SetInt("GunObj3", 1);
            s.SetInt(PrefKeys.WeaponNo, 2);
        });
        // (store index, selected mark, owned mark): the first is owned from the start, the third is bought and chosen.
        foreach (var (index, selected, owned) in new[] { (0, false, true), (1, false, false), (2, true, false) })
        {
            run.Menu.ButtONClick(index);
            run.Step();
            Assert.Equal((selected, owned), (Shown(run, index, "SelectedMark"), Shown(run, index, "OwnedMark")));
            Assert.Equal(!selected && !owned, run.Menu.Lock!.ActiveSelf);
        }
        // Selecting the character that is already chosen must leave its marks as they were.
        run.Menu.SelectionBtn();
        run.Step();
        Assert.Equal((true, false), (Shown(run, 2, "SelectedMark"), Shown(run, 2, "OwnedMark")));
    }

    [Fact]
    public void The_free_first_crocodile_shows_no_price_and_the_others_theirs()
    {
        var run = OpenStore();
        run.Menu.ButtONClick(0);
        run.Step();
        var panel = run.Menu.InfoPanel[0];
        Assert.Equal(["Caption", "Price", "Unit"], panel.Children.Select(c => c.Name));
        // The text still holds "0" while hidden, so the check is on visibility rather than on an
        // empty price.
        Assert.All(panel.Children, c => Assert.False(c.ActiveInHierarchy, c.Name + " is shown"));
        Assert.Equal("0", run.Menu.PriceText[0]!.Value);

        run.Press("RightButton");
        run.Step();
        Assert.True(run.Menu.PriceText[1]!.Owner.ActiveInHierarchy);
        Assert.Equal("500", run.Menu.PriceText[1]!.Value);
    }

    [Fact]
    public void Left_can_be_pressed_only_after_the_first_crocodile_and_right_only_before_the_last()
    {
        var run = OpenStore();
        var left = run.Engine.FindByName("LeftButton")!.GetBehaviour<Button>()!;
        var right = run.Engine.FindByName("RightButton")!.GetBehaviour<Button>()!;
        // Taken from the array's length, so the number of presses below follows the number of
        // characters.
        int last = run.Menu.StoreObject.Length - 1;
        run.Step();
        Assert.Equal((false, true), (left.Interactable, right.Interactable));
        for (int i = 0; i < last; i++)
        {
            Assert.True(right.Press());
            // The arrows are checked after a stepped frame, so that the menu has had a chance to
            // update which of them can be pressed.
            run.Step();
        }
        Assert.Equal(last, run.Menu.GunCounter);
        Assert.Equal((true, false), (left.Interactable, right.Interactable));
        // Press returns false on a button that is not interactable, so the counter stays at the
        // last index and one press to the left enables both arrows.
        Assert.False(right.Press());
        Assert.True(left.Press());
        run.Step();
        Assert.Equal((true, true), (left.Interactable, right.Interactable));
    }
}
