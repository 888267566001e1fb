using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Headless runs of the real program against a publisher's server of the test's own: the same
/// inputs give the same run whether the server answers at once or late, and whether the machine is
/// idle or busy, because every outside answer lands at a frame fixed by the run's inputs.
/// </summary>
public sealed class HeadlessReplayTests : IDisposable
{
    private const string Ids = """
        "adIds": { "AdmobAppId": "a", "AdmobBannerId": "b", "AdmobInterstitialId": "c", "AdmobRewardedVideoId": "d", "NimbusAdId": "e", "IronSourceAdId": "f" }
        """;

    // A new player: the start reward, the privacy policy, the daily reward, the coin video, then the
    // first level, which the bot wins; the level clear posts to the game services.
    private const string Session = """
        at 1 click CollectButton
        at 6 click AcceptButton
        at 8 click ClaimButton
        at 10 click FreeCoinsButton
        at 20 click PlayButton
        at 21 click 1
        at 22 click NextButton
        at 25 click ContinueButton
        at 58 quit
        """;

    private readonly TempFolder temp = new("swampbite-replay-");
    private readonly PromoServer server = new();

    public void Dispose()
    {
        server.Dispose();
        temp.Dispose();
    }

    private string DataDir => Path.Combine(temp.Path, "data");

    private void ServeWorldClockAndSettings(int adsAmount)
    {
        server.Serve("/clock", """{"currentDateTime":"2026-12-24T05:00-05:00","utcOffset":"-05:00:00","dayOfTheWeek":"Thursday","timeZoneName":"Eastern Standard Time","ordinalDate":"2026-358","serviceResponse":null}""");
        server.Serve("/settings", "{\"AdsAmount\": " + adsAmount.ToString(CultureInfo.InvariantCulture) + "}");
    }

    /// <summary>The three promotions: two pages of three apps with pictures, and a video promotion of two clips with their end pictures.</summary>
    private void ServePromotions(byte[] clip)
    {
        string Page(string name)
        {
            var apps = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                string picture = $"/{name}/{i}.png";
                server.Serve(picture, TinyPng.Solid(8, 4, (byte)(40 * i), 100, 200));
                apps.Add($"{{\"AppTitle\":\"App {i}\",\"IconUrl\":\"{server.Url(picture)}\",\"Id\":\"com.other.app{i}\"}}");
            }
            return "{\"Version\":1,\"AppsList-Android\":[" + string.Join(",", apps) + "]}";
        }
        server.Serve("/self.json", Page("self"));
        server.Serve("/full.json", Page("full"));
        var clips = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            server.Serve($"/clip/{i}.mp4", clip);
            server.Serve($"/end/{i}.png", TinyPng.Solid(16, 9, 200, (byte)(40 * i), 10));
            clips.Add($"{{\"AppTitle\":\"Clip {i}\",\"VideoURL\":\"{server.Url($"/clip/{i}.mp4")}\",\"ImageURL\":\"{server.Url($"/end/{i}.png")}\",\"Id\":\"com.clip.app{i}\",\"IsFullScreen\":\"{(i == 0 ? "Yes" : "No")}\"}}");
        }
        server.Serve("/video.json", "{\"Version\":1,\"AppsList-Android\":[" + string.Join(",", clips) + "]}");
    }

    private string Config(bool promotions) => temp.File("game.json", "{ " + Ids + $"""
        , "worldClockUrl": "{server.Url("/clock")}", "remoteSettingsUrl": "{server.Url("/settings")}"
        """ + (promotions
            ? $""", "crossPromo": {"{"} "selfUrl": "{server.Url("/self.json")}", "fullscreenUrl": "{server.Url("/full.json")}", "videoUrl": "{server.Url("/video.json")}" {"}"}"""
            : "") + " }");

    /// <summary>
    /// Runs the game headless on a fresh data folder (always at the same path, so that the log names
    /// the same files), starting from the given prefs.json when there is one; returns its output and
    /// the files it left.
    /// </summary>
    private Outcome Run(string script, string config, string? prefs, params string[] more)
    {
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }
        Directory.CreateDirectory(DataDir);
        if (prefs is not null)
        {
            File.WriteAllText(Path.Combine(DataDir, "prefs.json"), prefs);
        }
        var args = new List<string> { "--headless", "--frames", "4000", "--data-dir", DataDir, "--config", config, "--script", temp.File("run.txt", script), "--seed", "3", "--clock", "2026-12-24T10:00:00Z" };
        args.AddRange(more);
        using var game = GameProcess.Start([.. args]);
        Assert.Equal(0, game.WaitForExit());
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(DataDir, file);
            if (name != "swampbite.lock")
            {
                files[name] = File.ReadAllBytes(file);
            }
        }
        return new Outcome(game.Output, files);
    }

    /// <summary>From now on each answer waits a random time of the range, in milliseconds.</summary>
    private void SlowServer(int minMs, int maxMs)
    {
        var random = new Random(5);
        server.Delay = () =>
        {
            lock (random)
            {
                return TimeSpan.FromMilliseconds(random.Next(minMs, maxMs + 1));
            }
        };
    }

    [FfmpegFact]
    public void A_session_gives_the_same_log_and_files_with_a_slow_server_on_a_busy_machine()
    {
        ServeWorldClockAndSettings(adsAmount: 2);
        ServePromotions(TestClip.Mp4(seconds: 2, fps: 10));
        string config = Config(promotions: true);

        var plain = Run(Session, config, null, "--autoplay");
        int plainHits = server.TotalHits;
        SlowServer(0, 500);
        Outcome slowed;
        using (CpuHog.Start())
        {
            slowed = Run(Session, config, null, "--autoplay");
        }

        // The session did what it is about: every outside piece was asked for and used.
        Assert.Contains("World Clock Time: 2026/12/24 10:00:", plain.Log, StringComparison.Ordinal);
        Assert.Contains("Remote settings: fetched 1 values", plain.Log, StringComparison.Ordinal);
        Assert.Contains("Reward [100 coins] Claimed!", plain.Log, StringComparison.Ordinal);
        Assert.Contains("Update Score Success", plain.Log, StringComparison.Ordinal);
        Assert.Contains(Path.Combine("files", "VideoCrossPromo_0.mp4"), plain.Files.Keys);
        Assert.Contains("game-services.json", plain.Files.Keys);
        // The device clock starts at --clock and runs with game time: the game-start event is stamped at the start.
        Assert.StartsWith("{\"time\": \"2026-12-24T10:00:00.0", System.Text.Encoding.UTF8.GetString(plain.Files["analytics.jsonl"]), StringComparison.Ordinal);
        Assert.Equal(plainHits * 2, server.TotalHits);

        Assert.Equal(plain.Log, slowed.Log);
        Assert.Equal(plain.Files.Keys, slowed.Files.Keys);
        foreach (var (name, bytes) in plain.Files)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(slowed.Files[name]), name + " differs between the two runs");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Answers_that_came_by_a_press_are_there_for_it_whatever_the_machines_speed(bool slowed)
    {
        ServeWorldClockAndSettings(adsAmount: 0);
        string config = Config(promotions: false);
        if (slowed)
        {
            // Longer than a fast machine takes for the run's first seconds of game time.
            SlowServer(400, 500);
        }
        const string Returning = """{"int": {"StartReward": 1, "Onetime": 1, "Policyyy": 1, "UnlockLevel": 1, "coins": 500}, "string": {}}""";
        const string Presses = "at 1 click FreeCoinsButton\nat 2 click ClaimButton\nat 8 quit\n";

        Outcome outcome;
        using (slowed ? CpuHog.Start() : null)
        {
            outcome = Run(Presses, config, Returning, "--scene", "MainMenu");
        }

        // The world clock's answer was in by 2 s: the daily reward is claimed.
        Assert.Contains("Reward [100 coins] Claimed!", outcome.Log, StringComparison.Ordinal);
        // "AdsAmount" 0 was in by 1 s: the coin video asks no network and pays nothing.
        Assert.DoesNotContain("REWARDED_SHOWN", outcome.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("HandleRewardBasedVideoOpened", outcome.Log, StringComparison.Ordinal);
        var prefs = JsonNode.Parse(outcome.Files["prefs.json"])!["int"]!;
        Assert.Equal(600, (int)prefs["coins"]!);
        Assert.Equal(1, (int)prefs["FreeCash"]!);
    }

    [Theory]
    [InlineData(Answer.Stall, "SelfCrossPromo: WWW error: no complete answer within 1 s")]
    [InlineData(Answer.Reset, "SelfCrossPromo: WWW error: ")]
    [InlineData(Answer.Endless, "SelfCrossPromo: WWW error: the answer is larger than 100000 bytes")]
    [InlineData(Answer.NotFound, "SelfCrossPromo: WWW error: HTTP 404 Not Found")]
    public void A_server_that_fails_is_one_line_and_the_run_goes_on_to_its_end(Answer answer, string line)
    {
        server.Set("/self.json", answer);
        string config = temp.File("game.json", "{ " + Ids + $"""
            , "useWorldClockApi": false, "crossPromo": {"{"} "selfUrl": "{server.Url("/self.json")}", "fullscreenUrl": "", "videoUrl": "" {"}"},
            "downloads": {"{"} "timeoutSeconds": 1, "maxBytes": 100000 {"}"}
            """ + " }");
        const string Returning = """{"int": {"StartReward": 1, "Onetime": 1, "Policyyy": 1, "UnlockLevel": 1}, "string": {}}""";

        var outcome = Run("at 4 quit\n", config, Returning, "--scene", "MainMenu");

        Assert.Single(outcome.Log.Split('\n'), l => l.StartsWith("[error] " + line, StringComparison.Ordinal));
        Assert.Contains("[info] Analytics event: GameQuit_GameplayTime", outcome.Log, StringComparison.Ordinal);
    }

    private sealed record Outcome(string Log, SortedDictionary<string, byte[]> Files);

    /// <summary>Keeps every core busy until disposed, as other work on a shared machine does.</summary>
    private sealed class CpuHog : IDisposable
    {
        private readonly Thread[] threads;
        private volatile bool stop;

        private CpuHog()
        {
            threads = new Thread[Environment.ProcessorCount];
            for (int i = 0; i < threads.Length; i++)
            {
                threads[i] = new Thread(Spin) { IsBackground = true, Name = "CPU hog" };
                threads[i].Start();
            }
        }

        public static CpuHog Start() => new();

        public void Dispose()
        {
            stop = true;
            foreach (var thread in threads)
            {
                thread.Join();
            }
        }

        private void Spin()
        {
            var watch = Stopwatch.StartNew();
            while (!stop)
            {
                Thread.SpinWait(1000);
                if (watch.Elapsed > TimeSpan.FromMinutes(2))
                {
                    return;
                }
            }
        }
    }
}
