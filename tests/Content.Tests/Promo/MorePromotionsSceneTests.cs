/*
 * Drives two promotions fed by a local PromoServer: the scrolling list of apps opened from the
 * menu, and the panel inside the level's clear dialog. Serve publishes the icons and a descriptor,
 * Config puts its address into the game's settings, and MenuRun steps the scene until the
 * downloads show up in the handlers. Pointer and wheel input go in through the engine's input, and
 * each change needs a step before its effect can be read. The address-free cases check the
 * opposite: no objects, log lines or cached files.
 */
using System.Numerics;
using SwampBite.Content.Tests.Menu;
using SwampBite.Game;
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Content.Tests.Promo;

/// <summary>The more-apps page in the real "MainMenu" scene and the native panel in the real "GamePlay" scene, against a publisher's server of the test's own.</summary>
public class MorePromotionsSceneTests
{
    /// <summary>A descriptor of count apps "App N" ("com.example.appN") with 8×8 icons.</summary>
    private static string Serve(PromoServer server, string path, int count)
    {
        // Each icon is served before the descriptor that lists it. Red is 30 × i, so the icons
        // differ: 0 for the first app, 210 for the eighth. In the raw strings a single brace is
        // JSON text and a double one inserts a value.
        var items = new List<string>();
        for (int i = 0; i < count; i++)
        {
            server.Serve($"/icon{i}.png", TinyPng.Solid(8, 8, (byte)(30 * i), 90, 200));
            items.Add($$"""{"AppTitle":"App {{i}}","IconUrl":"{{server.Url($"/icon{i}.png")}}","Id":"com.example.app{{i}}"}""");
        }
        server.Serve(path, $$"""{"Version":1,"AppsList-Android":[{{string.Join(",", items)}}]}""");
        return server.Url(path);
    }

    /// <summary>
    /// Sets each address on its own, so a test can switch one promotion on and leave the other
    /// null.
    /// </summary>
    private static GameConfig Config(string? moreApps, string? native) =>
        new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }).With(new CrossPromoConfig { MoreAppsUrl = moreApps, NativeAdsUrl = native });

    /// <summary>
    /// Null and the empty string both have to count as no address, in the menu as in the level.
    /// </summary>
    [Theory]
    [InlineData(null, "MainMenu")]
    [InlineData("", "MainMenu")]
    [InlineData(null, "GamePlay")]
    [InlineData("", "GamePlay")]
    public void WithoutAnAddressNeitherIsBuiltAndNothingIsLogged(string? address, string scene)
    {
        using var data = new TempFolder("swampbite-more-promo-");
        var run = new MenuRun(data.Path, MenuRun.Returning(), config: Config(address, address)).Start(scene);
        run.Step(30);

        foreach (string name in new[] { "MoreApps", "MoreAppsButton", "MoreAppsPage", "NativeAds", "NativeAdsPanel" })
        {
            Assert.False(run.IsShown(name), name);
        }
        Assert.DoesNotContain(run.Log.Lines, l => l.Text.Contains("MoreAppsPage: ", StringComparison.Ordinal) || l.Text.Contains("NativeAds: ", StringComparison.Ordinal));
        // The descriptor would be cached under the data folder, so a missing file shows that
        // nothing was fetched and stored.
        Assert.False(File.Exists(Path.Combine(data.Path, "files", "Kestrel_MoreApps.json")));
        Assert.False(File.Exists(Path.Combine(data.Path, "files", "Kestrel_NativeAds.json")));
    }

    [Fact]
    public void ThePageOpensFromTheMenuListsEveryAppAndScrollsWithTheWheelAndADrag()
    {
        using var data = new TempFolder("swampbite-more-promo-");
        using var server = new PromoServer();
        var run = new MenuRun(data.Path, MenuRun.Returning(), config: Config(Serve(server, "/more.json", 8), null)).Start("MainMenu");
        var handler = run.Engine.FindByName("MoreApps")!.GetBehaviour<MoreAppsPageHandler>()!;
        // Waits for the icons as well as the rows, because both arrive over the server at their
        // own pace.
        run.StepUntil(() => handler.Rows.Count == 8 && handler.Rows.All(r => r.Icon!.Sprite!.Texture.Width == 8));

        Assert.False(run.IsShown("MoreAppsPage"));
        run.Press("DailyCloseButton");
        run.Press("MoreAppsButton");
        Assert.True(run.IsShown("MoreAppsPage"));
        run.Step();
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "App " + i), handler.Rows.Select(r => r.AppName!.Value));
        var view = handler.View!;
        var bar = run.Engine.FindByName("MoreAppsScrollBar")!.GetBehaviour<ScrollBar>()!;
        Assert.Equal(0f, bar.Value);

        // Two notches of the wheel over the list.
        var middle = view.CanvasRect.Center;
        // The pointer rests on the list with no button down, so that the wheel acts on the list. A
        // negative scroll moves it down and raises the bar's value.
        run.Engine.Input.SetPointer(middle, false);
        run.Engine.Input.AddScroll(-2f);
        run.Step();
        float wheeled = bar.Value;
        Assert.True(wheeled > 0.2f, $"the wheel moved the list to {wheeled}");

        // A drag up from a row's Get button, which lets go of the button: no store page.
        var get = handler.Rows[3].GetButton!.CanvasRect.Center;
        run.Engine.Input.SetPointer(get, true);
        run.Step();
        // The drag is fed in five moves of 30 units, a frame each, because the list follows the
        // pointer from frame to frame. Y grows downward, so subtracting moves the pointer up, 150
        // units in all, and the release happens at that last position.
        for (int i = 1; i <= 5; i++)
        {
            run.Engine.Input.SetPointer(get - new Vector2(0f, 30f * i), true);
            run.Step();
        }
        run.Engine.Input.SetPointer(get - new Vector2(0f, 150f), false);
        run.Step();
        Assert.True(bar.Value > wheeled + 0.1f, $"the drag moved the list from {wheeled} to {bar.Value}");
        Assert.False(run.Log.Contains("Opening URL:"));

        // A press on a row that shows opens that app's page, once.
        var row = handler.Rows.First(r => view.CanvasRect.Contains(r.GetButton!.CanvasRect.Center));
        row.GetButton!.Press();
        string expected = "Opening URL: https://play.google.com/store/apps/details?id=com.example.app" + handler.Rows.ToList().IndexOf(row);
        // One line in the whole log also proves that the earlier drag opened no page.
        Assert.Single(run.Log.Lines, l => l.Text.StartsWith("Opening URL:", StringComparison.Ordinal));
        Assert.True(run.Log.Contains(expected));

        run.Press("MoreAppsCloseButton");
        Assert.False(run.IsShown("MoreAppsPage"));
        Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("MoreAppsPage: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNativePanelIsFilledDuringTheLevelInsideTheLevelClearDialog()
    {
        using var data = new TempFolder("swampbite-more-promo-");
        using var server = new PromoServer();
        var run = new MenuRun(data.Path, s =>
        {
            // The returning player's settings are applied first, and the level and tutorial values
            // are then set on top of them.
            MenuRun.Returning()(s);
            s.SetInt(PrefKeys.LevelNo, 1);
            s.SetInt(PrefKeys.Tutorial, 1);
        }, config: Config(null, Serve(server, "/native.json", 3))).Start("GamePlay");
        var handler = run.Engine.FindByName("NativeAds")!.GetBehaviour<NativeAdsHandler>()!;
        var panel = handler.PromoWindow!;
        Assert.Equal("LevelClearDialog", panel.Parent!.Name);
        Assert.False(panel.ActiveSelf);

        // The panel starts inactive and is switched on by the handler, so both the panel and the
        // 8-pixel icon are waited for.
        run.StepUntil(() => panel.ActiveSelf && handler.PromoImage!.Sprite!.Texture.Width == 8);
        // The shown app is picked at random, so the title is compared with the index the handler
        // drew; index 1 must read "App 1".
        Assert.Equal("App " + handler.randomNumberofApps, handler.AppTitle!.Value);
        // The dialog itself waits for the level to be cleared.
        Assert.False(panel.ActiveInHierarchy);
        // The three apps are numbered 0 to 2, and the last icon must be on disk whichever app was
        // drawn.
        Assert.True(File.Exists(Path.Combine(data.Path, "files", "NativeAds_2.png")));
    }
}
