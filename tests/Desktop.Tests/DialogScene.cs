using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// One of the screens the window smoke test looks at, reached the same way twice: by the stored
/// settings, command line and short script of a window run, and headless in the test, where its
/// layout is read. <see cref="ShownLine"/> is the log line after which the screen is up.
/// </summary>
internal sealed record DialogScene(string Name, string Root, string Scene, string Prefs, string Script, string ShownLine, string[] Args)
{
    /// <summary>A seed under which the bot clears level 1 in under 8 s of game time.</summary>
    public const int ClearSeed = 6;

    private const string Returning = "\"Policyyy\": 1, \"Onetime\": 1, \"UnlockLevel\": 1, \"StartReward\": 1, \"coins\": 700, \"Tutorial\": 1, \"RateUs\": 1";

    /// <summary>A first launch: the privacy dialog is up from the menu's first frame, when the daily rewards say their start prize.</summary>
    public static readonly DialogScene Privacy = new("privacy", "PrivacyPolicyDialog", "MainMenu", "{\"int\": {}, \"string\": {}}",
        "", "Start Prize = ", Array.Empty<string>());

    /// <summary>A returning player opens the store and goes on to its second crocodile, which says the counter.</summary>
    public static readonly DialogScene Store = new("store", "StorePanel", "MainMenu", "{\"int\": {" + Returning + "}, \"string\": {}}",
        "at 0.2 click DailyCloseButton\nat 0.4 click StoreButton\nat 0.6 click RightButton\n", "GunCounter1", Array.Empty<string>());

    /// <summary>
    /// The bot wins level 1, with a seed under which it does so in under 8 s of game time; the bite
    /// that clears the level opens the rate-us prompt right after the dialog.
    /// </summary>
    public static readonly DialogScene LevelClear = new("clear", "LevelClearDialog", "GamePlay", "{\"int\": {" + Returning + "}, \"string\": {}}",
        "", "oPENING RateUs", new[] { "--level", "1", "--autoplay", "--seed", ClearSeed.ToString(System.Globalization.CultureInfo.InvariantCulture) });

    /// <summary>A returning player claims the day's reward: the pop-up with its offer to double it is up when the claim is logged.</summary>
    public static readonly DialogScene DailyPopup = new("daily-popup", "RewardPopup", "MainMenu", "{\"int\": {" + Returning + "}, \"string\": {}}",
        "at 0.3 click ClaimButton\n", "Claimed!", Array.Empty<string>());

    /// <summary>The level clear of <see cref="LevelClear"/> for a player who never rated: the rate-us prompt opens over it.</summary>
    public static readonly DialogScene RateUs = new("rate-us", "RateUsPanel", "GamePlay", "{\"int\": {" + Returning.Replace(", \"RateUs\": 1", "", StringComparison.Ordinal) + "}, \"string\": {}}",
        "", "oPENING RateUs", LevelClear.Args);

    /// <summary>
    /// A returning player opens the leaderboards once signed in; with a quick sign-in the screen is
    /// up well before the second of game time the window test waits for after the sign-in's line.
    /// </summary>
    public static readonly DialogScene Leaderboards = new("leaderboards", "LeaderboardsScreen", "MainMenu", "{\"int\": {" + Returning + "}, \"string\": {}}",
        "at 0.2 click DailyCloseButton\nat 0.6 click LeaderboardButton\n", "Login Sucess ", Array.Empty<string>()) { SignInSeconds = 0.2 };

    /// <summary>The game services' sign-in time of the run's config, when the screen needs it quick.</summary>
    public double? SignInSeconds { get; init; }

    public static DialogScene Named(string name) => name switch
    {
        "privacy" => Privacy,
        "store" => Store,
        "daily-popup" => DailyPopup,
        "rate-us" => RateUs,
        "leaderboards" => Leaderboards,
        _ => LevelClear,
    };

    /// <summary>
    /// Writes the data folder, config and script of a window run into dir; returns the program's
    /// arguments. The run has no frame limit: the test ends it with a signal once the screen is up,
    /// and the window saves that last frame. Edges are not smoothed: the check is about layout.
    /// </summary>
    public List<string> Prepare(string dir, string screenshot)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs);
        var args = new List<string> { "--scene", Scene, "--screenshot", screenshot, "--data-dir", data, "--config", WriteConfig(dir), "--msaa", "off" };
        if (Script.Length > 0)
        {
            string script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, Script);
            args.Add("--script");
            args.Add(script);
        }
        args.AddRange(Args);
        return args;
    }

    /// <summary>The build's own config, with the local clock for the daily rewards (no network in a test).</summary>
    private string WriteConfig(string dir)
    {
        var config = Path.Combine(dir, "config.json");
        var own = Path.Combine(AppContext.BaseDirectory, "swampbite.json");
        var json = File.Exists(own) ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(own))!.AsObject() : new System.Text.Json.Nodes.JsonObject();
        json["useWorldClockApi"] = false;
        if (SignInSeconds is double seconds)
        {
            json["gameServices"] = new System.Text.Json.Nodes.JsonObject { ["signInSeconds"] = seconds };
        }
        File.WriteAllText(config, json.ToJsonString());
        return config;
    }

    /// <summary>
    /// The same screen, headless, from the same stored settings, config and script: the engine with
    /// the screen up. It checks that <see cref="ShownLine"/> was said by then, as the window run's
    /// test relies on.
    /// </summary>
    public Engine BuildHeadless(string dir)
    {
        var log = new MemoryLogSink();
        var data = Path.Combine(dir, "headless");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs);
        var engine = new Engine(new EngineOptions
        {
            Log = new Log(log),
            DataDirectory = data,
            Config = ConfigLoader.Load(WriteConfig(dir), AppContext.BaseDirectory),
            Seed = Scene == "GamePlay" ? ClearSeed : 1,
        });
        engine.Services.Set(new GameOptions { Autoplay = Scene == "GamePlay" });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Scenes.LoadNow(Scene);
        var script = new ScriptRunner(ScriptParser.Parse(Script, "script.txt"));
        for (int i = 0; i < 60 * 120 && (engine.FindByName(Root) is null || !script.IsDone); i++)
        {
            script.BeforeFrame(engine);
            engine.Frame(Engine.FrameSeconds);
        }
        for (int i = 0; i < 2; i++)
        {
            engine.Frame(Engine.FrameSeconds);
        }
        if (!log.Lines.Any(l => l.Text.Contains(ShownLine, StringComparison.Ordinal)))
        {
            throw new InvalidOperationException($"the {Name} screen is up, but '{ShownLine}' was not logged:\n{string.Join('\n', log.Lines.Select(l => l.Text))}");
        }
        return engine;
    }
}
