/*
 * Follows each entry of CrocodileCharacters.All from the store to the level. The store half opens
 * the menu, browses to the character and compares its skin, title, price and key with the table;
 * the level half starts a separate engine with the selected index and looks at what the player
 * wears.
 */
using SwampBite.Content.Player;
using SwampBite.Content.Tests.Menu;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Player;

/// <summary>The crocodile bought is the crocodile played: the store and the level read one table.</summary>
public class CharacterTableTests
{
    /// <summary>
    /// The cases come from the table itself, so an added character is tested without a change here.
    /// </summary>
    public static TheoryData<int> Characters()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CrocodileCharacters.All.Length; i++)
        {
            data.Add(i);
        }
        return data;
    }

    private static Material SkinUnder(SceneObject root) =>
        root.FindChild("CrocodileModel")!.FindChild("Skin")!.GetBehaviour<MeshRenderer>()!.Material!;

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_level_wears_the_skin_the_store_shows_and_names(int index)
    {
        var character = CrocodileCharacters.All[index];

        var run = new MenuRun(settings: MenuRun.Returning(1, 10000)).Start("MainMenu");
        run.Press("StoreButton");
        run.Step();
        run.Menu.ButtONClick(index);
        run.Step();
        var display = run.Menu.StoreObject[index];
        Assert.True(display.ActiveInHierarchy);
        var shown = SkinUnder(display);
        // Compares references, not colours: the store has to use the table's own material object.
        Assert.Same(character.Skin, shown);
        var info = run.Menu.InfoPanel[index];
        Assert.Equal(character.PanelKey, info.Name);
        Assert.Equal(character.Title, display.FindChild("Name")!.GetBehaviour<Text>()!.Value);
        Assert.Equal(character.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), info.GetChild(1).GetBehaviour<Text>()!.Value);
        run.Menu.SelectionBtn();
        Assert.Equal(index, run.Settings.GetInt(PrefKeys.WeaponNo));
        run.Step();
        Assert.True(display.FindChild("SelectedMark")!.ActiveSelf);

        // This engine does not share the menu run's settings, so the index is handed over through
        // WeaponNo, and it has to be set before the scene loads.
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Settings.SetInt(PrefKeys.WeaponNo, index);
        engine.Scenes.LoadNow("GamePlay");
        engine.Frame(1f / 60f);
        var played = PlayerScript.instance!.MaterialObj!.GetBehaviour<MeshRenderer>()!.Material!;
        // The material must be one object even across two engines, so a copy made for the level
        // would fail.
        Assert.Same(shown, played);
        Assert.Equal(character.Skin.Color, played.Color);
    }

    [Fact]
    public void Every_character_has_a_skin_of_its_own()
    {
        var colors = new HashSet<Color>();
        foreach (var c in CrocodileCharacters.All)
        {
            // Add returns false for a colour already in the set, so the failure names the second
            // character that uses it.
            Assert.True(colors.Add(c.Skin.Color), c.Title);
        }
        Assert.Equal(8, colors.Count);
    }
}
