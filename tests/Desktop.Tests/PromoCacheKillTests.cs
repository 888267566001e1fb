/*
 * Interrupts a cache update at a seeded random moment and checks that the next start finds one
 * consistent version on disk. The Variants table drives both sides: ServeVersion2 puts version 2
 * on the local server once, and WriteVersion1 resets the data folder before each trial. A trial
 * then starts the game, kills it, starts it again offline and passes each variant to
 * CheckOneVersion. Expected content is never stored: DescriptorText, PictureBytes and ClipBytes
 * rebuild it from variant, version and item number, so they must stay deterministic.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using SwampBite.TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Kills the game (SIGKILL) at random moments while its promotions take a newer version from the
/// publisher's server (new descriptors, pictures and clips, served slowly), then starts it again
/// offline, and checks every promotion's cache: one version's descriptor with exactly that
/// version's files, never a mix, and no staging folder left. The suite runs a few seeded trials;
/// SWAMPBITE_PROMO_KILLS=N (and SWAMPBITE_PROMO_KILL_SEED) runs N of them by hand.
/// </summary>
public sealed class PromoCacheKillTests : IDisposable
{
    /// <summary>
    /// Also the threshold of the last assertion: runs with fewer trials may end without having seen
    /// a version 2.
    /// </summary>
    private const int SuiteTrials = 6;
    /// <summary>
    /// SIGKILL cannot be caught, so the game gets no chance to finish or tidy up a half-done
    /// update.
    /// </summary>
    private const int KillSignal = 9;

    private readonly TempFolder temp = new("swampbite-promo-kill-");
    private readonly PromoServer server = new();
    private readonly ITestOutputHelper output;

    public PromoCacheKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        server.Dispose();
        temp.Dispose();
    }

    /// <summary>One promotion's cache: its descriptor, its item files by number, and which of them each version has.</summary>
    private sealed record Variant(string Key, string Scene, string Descriptor, string Picture, string? Clip, int[] Counts, Func<int, int, bool> HasPicture);

    /// <summary>
    /// Counts is indexed by version - 1 and HasPicture takes (version, item). The counts shrink for
    /// some variants and grow for others, so an update has to remove stale files as well as add new
    /// ones: with [3, 2], item 2 of version 1 must be gone afterwards. Key serves as the config key
    /// and as the folder in the server's URLs.
    /// </summary>
    private static readonly Variant[] Variants =
    [
        new("selfUrl", "MainMenu", "Kestrel_SelfCrossPromo.json", "SelfCrossPromo_", null, [3, 2], (_, _) => true),
        new("fullscreenUrl", "MainMenu", "FullscreenCrossPromo.json", "FullscreenCrossPromotion", null, [2, 3], (_, _) => true),
        // Version 1 shows item 1 only small (no picture); version 2 full-screen, with one.
        new("videoUrl", "MainMenu", "VideoCrossPromotion.json", "ImageCrossPromo_", "VideoCrossPromo_", [3, 2], (v, i) => v == 2 || i != 1),
        new("moreAppsUrl", "MainMenu", "Kestrel_MoreApps.json", "MoreAppIcon_", null, [4, 6], (_, _) => true),
        new("nativeAdsUrl", "GamePlay", "Kestrel_NativeAds.json", "NativeAds_", null, [2, 1], (_, _) => true),
    ];

    private string Data => Path.Combine(temp.Path, "data");

    private string Files => Path.Combine(Data, "files");

    [Fact]
    public void A_kill_at_any_moment_of_an_update_leaves_one_versions_cache_for_the_next_start()
    {
        // A missing, unreadable or non-positive count falls back to the suite's six trials.
        int trials = int.TryParse(Environment.GetEnvironmentVariable("SWAMPBITE_PROMO_KILLS"), out int n) && n > 0 ? n : SuiteTrials;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("SWAMPBITE_PROMO_KILL_SEED"), out int s) ? s : 20260311;
        // The seed repeats the drawn delays, but how far the update has got after such a delay
        // still depends on the machine.
        var random = new Random(seed);
        ServeVersion2();
        string config = WriteConfig();
        // Indexed by version number, so slot 0 stays unused.
        var taken = new int[3];
        for (int trial = 0; trial < trials; trial++)
        {
            // Two trials in the main menu, then one in the level: of six trials, 2 and 5 run
            // GamePlay.
            string scene = trial % 3 == 2 ? "GamePlay" : "MainMenu";
            // Must come before each start: a cache already at version 2 would leave no update to
            // interrupt.
            WriteVersion1();
            // The upper bound is exclusive, so the delay is 0 to 899 ms, counted from the "data
            // path: " line and not from the process start.
            int killAfter = random.Next(0, 900);
            using (var game = GameProcess.Start(["--headless", "--scene", scene, "--level", "1", "--frames", "10000000", "--config", config, "--data-dir", Data]))
            {
                Assert.True(game.WaitForLine("data path: "), "the promotions never started:\n" + game.Output + game.Error);
                Assert.False(game.RunFor(TimeSpan.FromMilliseconds(killAfter)), "the game ended by itself:\n" + game.Output + game.Error);
                if (trial == trials - 1 && taken[2] == 0)
                {
                    // On a busy machine every drawn moment may come before any promotion took its
                    // new version: the last kill then waits for the first one to be taken.
                    Assert.True(WaitForAnyVersion2(game), "no promotion took version 2 within a minute:\n" + game.Output + game.Error);
                }
                // The exit code is not checked, since a killed process does not report success.
                // The wait itself matters: the next start uses the same data folder, which a game
                // still running would hold.
                game.Signal(KillSignal);
                game.WaitForExit();
            }
            // Being offline, this start cannot fetch version 2 afresh, so what the check finds
            // comes from the killed run and from the recovery at start.
            using (var start = GameProcess.Start(["--headless", "--offline", "--scene", scene, "--level", "1", "--frames", "20", "--config", config, "--data-dir", Data]))
            {
                Assert.True(start.WaitForExit() == 0, "the start after the kill failed:\n" + start.Output + start.Error);
            }
            // Variants that the trial's scene did not update are checked too; they must still be
            // whole and count as version 1. Six trials thus give 30 checks.
            foreach (var variant in Variants)
            {
                int version = CheckOneVersion(variant, trial, killAfter);
                taken[version]++;
            }
        }
        output.WriteLine($"{trials} kills (seed {seed}); caches found whole at version 1: {taken[1]}, at version 2: {taken[2]}");
        Assert.True(taken[2] > 0 || trials < SuiteTrials, "no kill came late enough for a version 2 to be taken");
    }

    /// <summary>
    /// Polls until one variant's descriptor on disk is version 2's; false when the game ends or a
    /// minute passes first.
    /// </summary>
    private bool WaitForAnyVersion2(GameProcess game)
    {
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (DateTime.UtcNow < until)
        {
            foreach (var variant in Variants)
            {
                // The whole text must match, so a partly written descriptor does not count, and
                // neither does the null of a failed read.
                if (Read(Path.Combine(Files, variant.Descriptor)) == DescriptorText(variant, 2))
                {
                    return true;
                }
            }
            // Serves as both the 10 ms pause between polls and the test for a game that has ended.
            if (game.RunFor(TimeSpan.FromMilliseconds(10)))
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>The file's text, or null while it is missing or being replaced.</summary>
    private static string? Read(string path)
    {
        // A missing file or folder raises a subclass of IOException and so gives null; an
        // access-denied error is not one and would fail the test.
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The version the variant's cache holds, after checking that it holds that version's files and only those.</summary>
    private int CheckOneVersion(Variant variant, int trial, int killAfter)
    {
        string where = $"trial {trial} (killed after {killAfter} ms), {variant.Descriptor}";
        string text = File.ReadAllText(Path.Combine(Files, variant.Descriptor));
        // An exact text comparison, so the game has to keep the descriptor just as it was served.
        // A mixture or a truncated text gives 0 and fails below.
        int version = text == DescriptorText(variant, 1) ? 1 : text == DescriptorText(variant, 2) ? 2 : 0;
        Assert.True(version > 0, $"{where}: the descriptor is neither version: {text}");
        // For the video variant, version 1 expects pictures 0 and 2 and clips 0 to 2, five files;
        // version 2 expects two pictures and two clips.
        var expected = new Dictionary<string, byte[]>();
        for (int i = 0; i < variant.Counts[version - 1]; i++)
        {
            if (variant.HasPicture(version, i))
            {
                expected[variant.Picture + i + ".png"] = PictureBytes(variant, version, i);
            }
            if (variant.Clip is not null)
            {
                expected[variant.Clip + i + ".mp4"] = ClipBytes(version, i);
            }
        }
        // The variants share one folder, so only names of this variant's own pattern are compared.
        // Both lists are sorted because the directory order is not fixed.
        var present = Directory.GetFiles(Files).Select(f => Path.GetFileName(f)!)
            .Where(f => IsItemFile(f, variant.Picture, ".png") || (variant.Clip is not null && IsItemFile(f, variant.Clip, ".mp4"))).Order().ToArray();
        Assert.True(expected.Keys.Order().SequenceEqual(present), $"{where}: version {version} with the files {string.Join(", ", present)}");
        foreach (var (name, bytes) in expected)
        {
            // Names cannot tell the versions apart, as both have an item 0; only the bytes reveal
            // a file left from the other version.
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Files, name))), $"{where}: {name} is not version {version}'s");
        }
        Assert.False(Directory.Exists(Path.Combine(Files, variant.Descriptor + ".new")), $"{where}: the staging folder is left after a start");
        return version;
    }

    /// <summary>
    /// Accepts only digits between prefix and extension: "NativeAds_1.png" passes. The length test
    /// rejects "NativeAds_.png", whose empty middle would otherwise satisfy All.
    /// </summary>
    private static bool IsItemFile(string name, string prefix, string extension) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(extension, StringComparison.Ordinal)
        && name.Length > prefix.Length + extension.Length && name[prefix.Length..^extension.Length].All(char.IsAsciiDigit);

    /// <summary>
    /// The same text is served, written to disk and compared, so property order and URLs must not
    /// vary between calls. The URLs come from the server, which ties the text to this test
    /// instance.
    /// </summary>
    private string DescriptorText(Variant variant, int version)
    {
        var items = new JsonArray();
        for (int i = 0; i < variant.Counts[version - 1]; i++)
        {
            var item = new JsonObject { ["AppTitle"] = $"App {i}", ["Id"] = $"com.example.{variant.Key}.app{i}" };
            // The version is part of the path, so item 0 of version 1 and of version 2 have
            // different URLs.
            string picture = server.Url($"/{variant.Key}/v{version}/{i}.png");
            if (variant.Clip is null)
            {
                item["IconUrl"] = picture;
            }
            else
            {
                item["VideoURL"] = server.Url($"/{variant.Key}/v{version}/{i}.mp4");
                item["ImageURL"] = picture;
                // Follows HasPicture, so item 1 of version 1 says "No" while still naming an
                // ImageURL; the check then expects no picture file for it.
                item["IsFullScreen"] = variant.HasPicture(version, i) ? "Yes" : "No";
            }
            items.Add(item);
        }
        return new JsonObject { ["Version"] = version, ["AppsList-Android"] = items }.ToJsonString();
    }

    /// <summary>
    /// The size and the colour both depend on the version: item 0 is 4×3 in version 1 and 4×4 in
    /// version 2. The key lengths all differ, which keeps the variants' pictures apart as well.
    /// </summary>
    private static byte[] PictureBytes(Variant variant, int version, int i) =>
        TinyPng.Solid(4 + i, 2 + version, (byte)variant.Key.Length, (byte)(40 * version), (byte)(20 * i));

    /// <summary>The clips are only moved about, never played here: bytes that say what they are will do.</summary>
    private static byte[] ClipBytes(int version, int i) => System.Text.Encoding.ASCII.GetBytes($"clip {i} of version {version}");

    /// <summary>Version 2 of every promotion on the server, its files each a little slow, so kills land all through the update.</summary>
    private void ServeVersion2()
    {
        foreach (var variant in Variants)
        {
            server.Serve($"/{variant.Key}.json", DescriptorText(variant, 2));
            for (int i = 0; i < variant.Counts[1]; i++)
            {
                // The descriptor is served without this delay, its files with it. Fetched one
                // after another, the six icons of moreAppsUrl would take at least 240 ms, well
                // inside the range of kill delays.
                var delay = TimeSpan.FromMilliseconds(40);
                server.Serve($"/{variant.Key}/v2/{i}.png", PictureBytes(variant, 2, i), delay);
                if (variant.Clip is not null)
                {
                    server.Serve($"/{variant.Key}/v2/{i}.mp4", ClipBytes(2, i), delay);
                }
            }
        }
    }

    /// <summary>A whole version 1 of every promotion in the data folder, as an earlier run left it.</summary>
    private void WriteVersion1()
    {
        // Deleting the whole folder also clears files and staging folders left by the trial
        // before.
        if (Directory.Exists(Files))
        {
            Directory.Delete(Files, recursive: true);
        }
        Directory.CreateDirectory(Files);
        File.WriteAllText(Path.Combine(Data, "prefs.json"),
            """{"int": {"Policyyy": 1, "Onetime": 1, "UnlockLevel": 1, "StartReward": 1, "coins": 700, "Tutorial": 1, "RateUs": 1}, "string": {}}""");
        foreach (var variant in Variants)
        {
            File.WriteAllText(Path.Combine(Files, variant.Descriptor), DescriptorText(variant, 1));
            for (int i = 0; i < variant.Counts[0]; i++)
            {
                // Skips the picture that version 1 of the video variant lacks; writing it would
                // make an untouched cache fail the check.
                if (variant.HasPicture(1, i))
                {
                    File.WriteAllBytes(Path.Combine(Files, variant.Picture + i + ".png"), PictureBytes(variant, 1, i));
                }
                if (variant.Clip is not null)
                {
                    File.WriteAllBytes(Path.Combine(Files, variant.Clip + i + ".mp4"), ClipBytes(1, i));
                }
            }
        }
    }

    private string WriteConfig()
    {
        var promo = new JsonObject { ["logOn"] = true };
        foreach (var variant in Variants)
        {
            promo[variant.Key] = server.Url($"/{variant.Key}.json");
        }
        // Starts from the swampbite.json beside the test assembly when there is one, keeping its
        // other settings; only the world clock switch and the promotion addresses are replaced.
        var own = Path.Combine(AppContext.BaseDirectory, "swampbite.json");
        var json = File.Exists(own) ? JsonNode.Parse(File.ReadAllText(own))!.AsObject() : new JsonObject();
        json["useWorldClockApi"] = false;
        json["crossPromo"] = promo;
        return temp.File("config.json", json.ToJsonString());
    }
}
