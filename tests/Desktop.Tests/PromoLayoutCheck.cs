using System.Text.Json.Nodes;
using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;
using static SwampBite.Desktop.Tests.ShotChecks;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Runs the real desktop build in a window on a virtual display with the more-apps page open, or
/// with the level-clear dialog up beside its native promotion panel, both filled from a publisher's
/// server of the test's own, and checks the saved frame: every button shown lies inside its panel,
/// none overlaps another or is covered, and the window drew each one where the layout puts it.
/// The level clear runs unpaced, under a seed with which the bot wins at once, and ends by a signal
/// once the dialog is up; the page runs its few seconds paced, as a player sees it fill.
/// </summary>
internal sealed class PromoLayoutCheck : IDisposable
{
    private static readonly Color ButtonFace = Color.FromBytes(246, 190, 60);
    private const string Returning = """{"int": {"Policyyy": 1, "Onetime": 1, "UnlockLevel": 1, "StartReward": 1, "coins": 700, "Tutorial": 1, "RateUs": 1}, "string": {}}""";

    private readonly TempFolder temp = new("swampbite-promo-layout-");
    private readonly PromoServer server = new();

    public void Dispose()
    {
        server.Dispose();
        temp.Dispose();
    }

    /// <summary>Runs the check; screen is "more-apps" or "native".</summary>
    public static void Run(string screen, int width, int height)
    {
        using var check = new PromoLayoutCheck();
        check.Check(screen, width, height);
    }

    private void Check(string screen, int width, int height)
    {
        bool page = screen == "more-apps";
        string root = page ? "MoreAppsPage" : "LevelClearDialog";
        var config = Serve();
        string shot = temp.File($"{screen}-{width}x{height}.png");
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), Returning);
        string script = temp.File("script.txt", "at 0.2 click DailyCloseButton\nat 2.5 click MoreAppsButton\n");
        var args = page
            ? new List<string> { "--scene", "MainMenu", "--frames", "240", "--script", script }
            : new List<string> { "--scene", "GamePlay", "--level", "1", "--autoplay", "--seed", DialogScene.ClearSeed.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        args.AddRange(["--screenshot", shot, "--data-dir", data, "--config", WriteConfig(config)]);

        using (var display = VirtualDisplay.Start())
        using (var game = GameProcess.Start(args.ToArray(), env =>
        {
            env["DISPLAY"] = display.Name;
            if (!page)
            {
                env[Launch.UnpacedVariable] = "1";
            }
        }))
        {
            if (width != 1280 || height != 720)
            {
                // Once the first frame has run, the window is the game's for good.
                Assert.True(game.WaitForLine(GameLines.FirstFrame), "the game did not start:\n" + game.Output + game.Error);
                Assert.True(display.ResizeWindow(1280, 720, width, height, TimeSpan.FromMinutes(1)), "the window could not be resized:\n" + game.Output);
            }
            if (!page)
            {
                // The bite that clears the level opens the rate-us prompt right after the dialog.
                Assert.True(game.WaitForLine("oPENING RateUs"), "the level was not cleared:\n" + game.Output + game.Error);
                game.Signal(GameProcess.SIGTERM);
            }
            int exit = game.WaitForExit();
            Assert.True(exit == 0, $"exit code {exit}:\n{game.Output}{game.Error}");
            Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        }
        var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
        Assert.True(picture is not null, error);
        Assert.Equal((width, height), (picture!.Width, picture.Height));
        KeepForLooking(shot);

        var engine = Headless(config, page);
        var shown = ShownWhole(engine, root, page);
        Assert.True(shown.Count >= (page ? 5 : 4), $"only {shown.Count} buttons shown");
        Assert.Contains(shown, b => b.Name == (page ? "GetButton" : "NativeAdsButton"));
        var viewport = CanvasViewport.Fit(width, height);
        for (int i = 0; i < shown.Count; i++)
        {
            var b = shown[i];
            var rect = viewport.ToWindow(b.Rect);
            var panel = viewport.ToWindow(b.Panel);
            Assert.True(ScreenLayout.Inside(rect, panel), $"{b.Name} at {rect} is not inside its panel {b.PanelName} at {panel}");
            Assert.True(b.OnTop, $"{b.Name} is covered by something in front of it");
            for (int k = i + 1; k < shown.Count; k++)
            {
                Assert.False(Overlap(b.Rect, shown[k].Rect), $"{b.Name} at {b.Rect} overlaps {shown[k].Name} at {shown[k].Rect}");
            }
            var (x, y) = ScreenLayout.FacePoint(b.Rect, viewport);
            var seen = Pixel(picture, x, y);
            Assert.True(Near(seen, ButtonFace), $"{b.Name}: the window shows {seen} at ({x}, {y}), not a button");
        }
        // The page's title and the panel's title stay clear of the buttons.
        var title = engine.FindByName(page ? "MoreAppsTitle" : "NativeAdsTitle")!.GetBehaviour<Text>()!.CanvasRect;
        Assert.DoesNotContain(shown, b => Overlap(b.Rect, title));
    }

    /// <summary>The buttons of the screen a player sees whole: in a list, only the rows inside its view.</summary>
    private static List<ScreenLayout.Placed> ShownWhole(Engine engine, string root, bool page)
    {
        var buttons = ScreenLayout.Buttons(engine, root);
        if (!page)
        {
            return buttons;
        }
        var view = engine.FindByName("MoreAppsView")!.GetBehaviour<ScrollView>()!.CanvasRect;
        return buttons.FindAll(b => b.Name != "GetButton" || ScreenLayout.Inside(b.Rect, view));
    }

    /// <summary>The same screen headless, filled from the same server: the engine with it shown.</summary>
    private static Engine Headless(GameConfig config, bool page)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()), Config = config });
        engine.Services.Set(new GameOptions { Autoplay = !page });
        GameContent.Register(engine);
        foreach (var key in new[] { "Policyyy", "Onetime", "UnlockLevel", "StartReward", "Tutorial", "RateUs" })
        {
            engine.Settings.SetInt(key, 1);
        }
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Scenes.LoadNow(page ? "MainMenu" : "GamePlay");
        Func<bool> ready = page
            ? () => engine.FindByName("MoreApps")?.GetBehaviour<MoreAppsPageHandler>() is { Rows.Count: 8 } h && h.Rows.All(r => r.Icon!.Sprite!.Texture.Width > 2)
            : () => engine.FindByName("NativeAdsPanel") is { ActiveSelf: true } && engine.FindByName("LevelClearDialog") is not null;
        for (int i = 0; i < 60 * 180 && !ready(); i++)
        {
            engine.Frame(1f / 60f);
        }
        Assert.True(ready(), "the screen never filled headless");
        if (page)
        {
            engine.FindByName("DailyCloseButton")?.GetBehaviour<Button>()?.Press();
            engine.FindByName("MoreAppsButton")!.GetBehaviour<Button>()!.Press();
        }
        for (int i = 0; i < 3; i++)
        {
            engine.Frame(1f / 60f);
        }
        return engine;
    }

    /// <summary>Eight apps for the page, three for the panel, each with its picture.</summary>
    private GameConfig Serve()
    {
        string Descriptor(string path, int count, int width, int height)
        {
            var items = new JsonArray();
            for (int i = 0; i < count; i++)
            {
                string picture = $"{path}/{i}.png";
                server.Serve(picture, TinyPng.Solid(width, height, (byte)(30 * i), 160, 90));
                items.Add(new JsonObject { ["AppTitle"] = $"Swamp Game {i}", ["IconUrl"] = server.Url(picture), ["Id"] = $"com.example.game{i}" });
            }
            server.Serve(path + ".json", new JsonObject { ["Version"] = 1, ["AppsList-Android"] = items }.ToJsonString());
            return server.Url(path + ".json");
        }
        return new GameConfig()
            .With(new WorldClockConfig { UseWorldClockApi = false })
            .With(new CrossPromoConfig { MoreAppsUrl = Descriptor("/more", 8, 16, 16), NativeAdsUrl = Descriptor("/native", 3, 32, 16) });
    }

    /// <summary>The build's own config with the promotion addresses and the local clock.</summary>
    private string WriteConfig(GameConfig config)
    {
        var own = Path.Combine(AppContext.BaseDirectory, "swampbite.json");
        var json = File.Exists(own) ? JsonNode.Parse(File.ReadAllText(own))!.AsObject() : new JsonObject();
        json["useWorldClockApi"] = false;
        var promo = config.Section<CrossPromoConfig>();
        json["crossPromo"] = new JsonObject { ["moreAppsUrl"] = promo.MoreAppsUrl, ["nativeAdsUrl"] = promo.NativeAdsUrl };
        return temp.File("config.json", json.ToJsonString());
    }
}
