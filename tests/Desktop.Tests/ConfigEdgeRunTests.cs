using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Every config the check accepts is one the game runs with: values at the ends of every accepted
/// range, through the real program headless — the menu, the coin video, a level with a pause —
/// each ending its frames with exit code 0.
/// </summary>
public sealed class ConfigEdgeRunTests : IDisposable
{
    private const string Ids = """
        "adIds": { "AdmobAppId": "a", "AdmobBannerId": "b", "AdmobInterstitialId": "c", "AdmobRewardedVideoId": "d", "NimbusAdId": "e", "IronSourceAdId": "f" }
        """;

    private const string Script = """
        at 1 click FreeCoinsButton
        at 3 click PlayButton
        at 3.5 click 1
        at 4 click NextButton
        at 6 click ContinueButton
        at 8 click PauseButton
        at 9 click ResumeButton
        """;

    private const int Frames = 60 * 12;

    private readonly TempFolder temp = new();
    private readonly MemoryLogSink log = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, string> Edges => new()
    {
        { "no fill and loads that take no time", """ "sandboxAds": { "fill": 0, "loadSeconds": 0 }""" },
        { "almost no fill and loads that take no time", """ "sandboxAds": { "fill": 1e-7, "loadSeconds": 0 }""" },
        { "ads that load and end at once, with every fault", """ "sandboxAds": { "fill": 1, "loadSeconds": 0, "rewardSeconds": 0, "faults": ["neverAnswers", "rewardTwice", "rewardAfterClose", "closeWithoutReward", "mainThreadEvents"] }""" },
        { "the longest loads and ads", """ "sandboxAds": { "loadSeconds": 3600, "rewardSeconds": 3600 }""" },
        { "no network fills though the rest do", """ "sandboxAds": { "fill": 1, "loadSeconds": 0, "fillByNetwork": { "admob": 0, "ironsource": 0, "applovin": 0, "nimbus": 0 } }""" },
        { "a sign-in that fails at once", """ "gameServices": { "signIn": "fail", "signInSeconds": 0 }""" },
        { "a sign-in that takes an hour", """ "gameServices": { "signInSeconds": 3600 }""" },
        { "the smallest downloads, from nowhere", """ "downloads": { "timeoutSeconds": 0.1, "maxBytes": 1 }, "crossPromo": { "selfUrl": "http://127.0.0.1:9/a", "fullscreenUrl": "http://127.0.0.1:9/b", "videoUrl": "http://127.0.0.1:9/c" }, "worldClockUrl": "http://127.0.0.1:9/now" """ },
        { "every promotion off", """ "crossPromo": { "selfUrl": "", "fullscreenUrl": "", "videoUrl": "", "logOn": false }""" },
        { "the lowest ad amount", """ "remoteDefaults": { "AdsAmount": -2147483648 }""" },
        { "the highest ad amount", """ "remoteDefaults": { "AdsAmount": 2147483647 }""" },
        { "two networks in rotation with ads at once", """ "remoteDefaults": { "AdsAmount": 2 }, "sandboxAds": { "loadSeconds": 0, "rewardSeconds": 0 }""" },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public async Task The_game_runs_its_frames_with_every_edge_of_the_config(string edge, string section)
    {
        string data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"int": {"StartReward": 1, "Onetime": 1, "Policyyy": 1, "UnlockLevel": 1, "Tutorial": 1, "coins": 500}, "string": {}}""");
        string config = temp.File("game.json", "{ \"useWorldClockApi\": false, " + Ids + ", " + section + " }");
        string[] args = ["--headless", "--frames", Frames.ToString(), "--scene", "MainMenu", "--autoplay", "--data-dir", data, "--config", config, "--script", temp.File("run.txt", Script)];

        // A bound on a run that would never end, so that it fails here instead of holding the suite.
        var error = new StringWriter();
        var run = Task.Run(() => Program.Run(args, new StringWriter(), error, new Log(log)));
        int code = await run.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(code == 0, edge + ": " + error);
        Assert.Contains((LogLevel.Info, "Scene loaded: GamePlay"), log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("Unexpected failure", StringComparison.Ordinal));
    }
}
