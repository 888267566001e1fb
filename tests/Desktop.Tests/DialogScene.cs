using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// One of the screens the window smoke test looks at, set up twice the same way: as the stored
/// settings and command line of a window run, and headless in the test, where its layout is read.
/// </summary>
internal sealed record DialogScene(string Name, string Root, string Scene, string Prefs, string[] Args)
{
    private const string Returning = "\"Policyyy\": 1, \"Onetime\": 1, \"UnlockLevel\": 1, \"StartReward\": 1, \"coins\": 700, \"Tutorial\": 1, \"RateUs\": 1";

    public static readonly DialogScene Privacy = new("privacy", "PrivacyPolicyDialog", "MainMenu", "{\"int\": {}, \"string\": {}}", Array.Empty<string>());

    public static readonly DialogScene Store = new("store", "StorePanel", "MainMenu", "{\"int\": {" + Returning + "}, \"string\": {}}",
        new[] { "--script", "store.txt" });

    public static readonly DialogScene LevelClear = new("clear", "LevelClearDialog", "GamePlay", "{\"int\": {" + Returning + "}, \"string\": {}}",
        new[] { "--level", "1", "--autoplay", "--seed", "1" });

    public static DialogScene Named(string name) => name switch
    {
        "privacy" => Privacy,
        "store" => Store,
        _ => LevelClear,
    };

    /// <summary>Frames the window run takes: enough for the screen to be up, and for the level to be won.</summary>
    public int Frames => this == LevelClear ? 1500 : 90;

    /// <summary>Writes the data folder, config and script of a window run into dir; returns the program's arguments.</summary>
    public List<string> Prepare(string dir, string screenshot)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs);
        // The build's own config, with the local clock for the daily rewards (no network in a test).
        var config = Path.Combine(dir, "config.json");
        var own = Path.Combine(AppContext.BaseDirectory, "swampbite.json");
        var json = File.Exists(own) ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(own))!.AsObject() : new System.Text.Json.Nodes.JsonObject();
        json["useWorldClockApi"] = false;
        File.WriteAllText(config, json.ToJsonString());
        File.WriteAllText(Path.Combine(dir, "store.txt"), "at 0.2 click DailyCloseButton\nat 0.4 click StoreButton\n");
        var args = new List<string> { "--scene", Scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", screenshot, "--data-dir", data, "--config", config };
        foreach (var a in Args)
        {
            args.Add(a == "store.txt" ? Path.Combine(dir, a) : a);
        }
        return args;
    }

    /// <summary>The same screen, headless: the engine with the screen shown.</summary>
    public Engine BuildHeadless()
    {
        var engine = new Engine(new EngineOptions
        {
            Log = new Log(new MemoryLogSink()),
            Config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }),
        });
        engine.Services.Set(new GameOptions { Autoplay = this == LevelClear });
        GameContent.Register(engine);
        var s = engine.Settings;
        if (this != Privacy)
        {
            foreach (var key in new[] { "Policyyy", "Onetime", "UnlockLevel", "StartReward", "Tutorial", "RateUs" })
            {
                s.SetInt(key, 1);
            }
            s.SetInt(PrefKeys.Coins, 700);
        }
        s.SetInt(PrefKeys.LevelNo, 1);
        engine.Scenes.LoadNow(Scene);
        Step(engine, 3);
        if (this == Store)
        {
            engine.FindByName("DailyCloseButton")?.GetBehaviour<Button>()!.Press();
            engine.FindByName("StoreButton")!.GetBehaviour<Button>()!.Press();
            Step(engine, 3);
        }
        for (int i = 0; i < 60 * 120 && engine.FindByName(Root) is null; i++)
        {
            Step(engine, 1);
        }
        Step(engine, 2);
        return engine;
    }

    public static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(1f / 60f);
        }
    }
}
