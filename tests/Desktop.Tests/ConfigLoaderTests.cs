using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

public class ConfigLoaderTests
{
    [Fact]
    public void EveryKeyIsRead()
    {
        const string json =
            """
            {
              "appIdentifier": "com.example.croc",
              "storeDetailsUrl": "https://store.example/details?id=",
              "storeDeepLinkPrefix": "store://details?id=",
              "storeDeveloperUrl": "https://store.example/dev",
              "remoteSettingsUrl": "http://127.0.0.1:8080/settings.json",
              "remoteDefaults": { "AdsAmount": 2, "Bonus": -1 },
              "worldClockUrl": "https://clock.example/utc",
              "useWorldClockApi": false,
              "crossPromo": { "selfUrl": "https://promo.example/self.json", "fullscreenUrl": null, "videoUrl": "https://promo.example/v.json", "moreAppsUrl": "https://promo.example/more.json", "nativeAdsUrl": "", "logOn": false },
              "adIds": { "banner": "b-1", "interstitial": "i-1" },
              "appLovinSdkKey": "key",
              "sandboxAds": { "fill": 0.5, "loadSeconds": 0, "rewardSeconds": 2.5, "fillByNetwork": { "nimbus": 0, "admob": 0.75 }, "faults": ["rewardTwice", "mainThreadEvents"] }
            }
            """;

        var config = ConfigLoader.Parse(json, "c.json");

        Assert.Equal("com.example.croc", config.AppIdentifier);
        Assert.Equal("https://store.example/details?id=", config.StoreDetailsUrl);
        Assert.Equal("store://details?id=", config.StoreDeepLinkPrefix);
        Assert.Equal("https://store.example/dev", config.StoreDeveloperUrl);
        Assert.Equal("http://127.0.0.1:8080/settings.json", config.RemoteSettingsUrl);
        Assert.Equal(new Dictionary<string, int> { ["AdsAmount"] = 2, ["Bonus"] = -1 }, config.RemoteDefaults);
        Assert.Equal("https://clock.example/utc", config.Section<WorldClockConfig>().WorldClockUrl);
        Assert.False(config.Section<WorldClockConfig>().UseWorldClockApi);
        Assert.Equal("https://promo.example/self.json", config.Section<CrossPromoConfig>().SelfUrl);
        Assert.Null(config.Section<CrossPromoConfig>().FullscreenUrl);
        Assert.Equal("https://promo.example/v.json", config.Section<CrossPromoConfig>().VideoUrl);
        Assert.Equal("https://promo.example/more.json", config.Section<CrossPromoConfig>().MoreAppsUrl);
        Assert.Equal("", config.Section<CrossPromoConfig>().NativeAdsUrl);
        Assert.False(config.Section<CrossPromoConfig>().LogOn);
        Assert.Equal(new Dictionary<string, string> { ["banner"] = "b-1", ["interstitial"] = "i-1" }, config.Section<AdsConfig>().AdIds);
        Assert.Equal("key", config.Section<AdsConfig>().AppLovinSdkKey);
        Assert.Equal(0.5, config.Section<SandboxAdsConfig>().Fill);
        Assert.Equal(0.0, config.Section<SandboxAdsConfig>().LoadSeconds);
        Assert.Equal(2.5, config.Section<SandboxAdsConfig>().RewardSeconds);
        Assert.Equal(0.0, config.Section<SandboxAdsConfig>().FillFor("nimbus"));
        Assert.Equal(0.75, config.Section<SandboxAdsConfig>().FillFor("admob"));
        Assert.Equal(0.5, config.Section<SandboxAdsConfig>().FillFor("applovin"));
        Assert.Equal(AdFault.RewardTwice | AdFault.MainThreadEvents, SandboxAdFaults.Parse(config.Section<SandboxAdsConfig>().Faults));
    }

    [Fact]
    public void MissingKeysKeepTheirDefaults()
    {
        // Defaults apply key by key, also inside an object that is present: sandboxAds gives only
        // fill, so its load and reward times stay 1 and 5 seconds, and an empty crossPromo keeps
        // LogOn true.
        var config = ConfigLoader.Parse("""{ "sandboxAds": { "fill": 0.25 }, "crossPromo": {} }""", "c.json");

        Assert.Equal("com.swampbite.game", config.AppIdentifier);
        Assert.Equal("https://play.google.com/store/apps/details?id=", config.StoreDetailsUrl);
        Assert.Equal("market://details?id=", config.StoreDeepLinkPrefix);
        Assert.Null(config.RemoteSettingsUrl);
        Assert.Equal(new Dictionary<string, int> { ["AdsAmount"] = 4 }, config.RemoteDefaults);
        Assert.True(config.Section<WorldClockConfig>().UseWorldClockApi);
        Assert.True(config.Section<CrossPromoConfig>().LogOn);
        Assert.Equal(0.25, config.Section<SandboxAdsConfig>().Fill);
        Assert.Equal(1.0, config.Section<SandboxAdsConfig>().LoadSeconds);
        Assert.Equal(5.0, config.Section<SandboxAdsConfig>().RewardSeconds);
    }

    [Theory]
    [InlineData("{ \"appIdentifier\": ", "not valid JSON at line 1")]
    [InlineData("[1, 2]", "must hold a JSON object, got an array")]
    [InlineData("{ \"adsAmount\": 4 }", "unknown key \"adsAmount\"")]
    [InlineData("{ \"crossPromo\": { \"logon\": true } }", "unknown key \"crossPromo.logon\"")]
    [InlineData("{ \"useWorldClockApi\": \"yes\" }", "\"useWorldClockApi\" must be true or false, got a string")]
    [InlineData("{ \"appLovinSdkKey\": 12 }", "\"appLovinSdkKey\" must be a string, got a number")]
    [InlineData("{ \"remoteDefaults\": { \"AdsAmount\": 1.5 } }", "\"remoteDefaults.AdsAmount\" must be a whole number, got the number 1.5")]
    [InlineData("{ \"remoteDefaults\": [] }", "\"remoteDefaults\" must be an object, got an array")]
    [InlineData("{ \"adIds\": { \"banner\": 3 } }", "\"adIds.banner\" must be a string, got a number")]
    [InlineData("{ \"sandboxAds\": { \"fill\": 1.5 } }", "\"sandboxAds.fill\" must lie between 0 and 1, got 1.5")]
    [InlineData("{ \"sandboxAds\": { \"rewardSeconds\": -1 } }", "\"sandboxAds.rewardSeconds\" must lie between 0 and 3600, got -1")]
    [InlineData("{ \"sandboxAds\": { \"fillByNetwork\": { \"unity\": 1 } } }", "unknown key \"sandboxAds.fillByNetwork.unity\"")]
    [InlineData("{ \"sandboxAds\": { \"fillByNetwork\": { \"admob\": 2 } } }", "\"sandboxAds.fillByNetwork.admob\" must lie between 0 and 1, got 2")]
    [InlineData("{ \"sandboxAds\": { \"fillByNetwork\": [] } }", "\"sandboxAds.fillByNetwork\" must be an object, got an array")]
    [InlineData("{ \"sandboxAds\": { \"faults\": [\"slow\"] } }", "\"sandboxAds.faults\" holds 'slow'; known faults are neverAnswers, rewardTwice, rewardAfterClose, closeWithoutReward, mainThreadEvents")]
    [InlineData("{ \"sandboxAds\": { \"faults\": \"rewardTwice\" } }", "\"sandboxAds.faults\" must be an array, got a string")]
    [InlineData("{ \"remoteSettingsUrl\": \"file:///etc/passwd\" }", "\"remoteSettingsUrl\" must be an http or https URL, got 'file:///etc/passwd'")]
    [InlineData("{ \"crossPromo\": { \"videoUrl\": \"promo.json\" } }", "\"crossPromo.videoUrl\" must be an http or https URL, got 'promo.json'")]
    [InlineData("{ \"crossPromo\": { \"moreAppsUrl\": \"file:///etc/passwd\" } }", "\"crossPromo.moreAppsUrl\" must be an http or https URL")]
    [InlineData("{ \"crossPromo\": { \"nativeAdsUrl\": 3 } }", "\"crossPromo.nativeAdsUrl\"")]
    [InlineData("{ \"storeDeepLinkPrefix\": \"details\" }", "\"storeDeepLinkPrefix\" must be an absolute URL, got 'details'")]
    [InlineData("{ \"appIdentifier\": \"com.x&evil=1\" }", "\"appIdentifier\" must be a reverse-domain name such as com.example.game, got 'com.x&evil=1'")]
    [InlineData("{ \"useWorldClockApi\": true, \"useWorldClockApi\": false }", "not valid JSON")]
    [InlineData("{ \"gameServices\": { \"signIn\": \"maybe\" } }", "\"gameServices.signIn\" must be \"succeed\" or \"fail\", got 'maybe'")]
    [InlineData("{ \"downloads\": { \"maxBytes\": 0 } }", "\"downloads.maxBytes\" must lie between 1 and 4294967296, got 0")]
    [InlineData("{ \"downloads\": { \"maxBytes\": 10.5 } }", "\"downloads.maxBytes\" must be a whole number, got 10.5")]
    [InlineData("{ \"downloads\": { \"timeout\": 3 } }", "unknown key \"downloads.timeout\"")]
    public void ABadFileIsOneLineNamingTheFileAndTheProblem(string json, string problem)
    {
        var e = Assert.Throws<BadOptionException>(() => ConfigLoader.Parse(json, "/cfg/swampbite.json"));

        // Only the start is compared, so a row may leave out what follows, such as the parser's
        // own detail after "not valid JSON".
        Assert.StartsWith("config file '/cfg/swampbite.json': " + problem, e.Message);
        // The message must stay on one line even when the JSON reader's error text is part of it.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("{\n  \"a\": 01 }", "not valid JSON at line 2, position 9: a number with a leading zero")]
    [InlineData("{ \"a\": tru }", "not valid JSON at line 1, position 11: a word that is not true, false or null")]
    [InlineData("{ \"a\": \"x\\q\" }", "not valid JSON at line 1, position 11: a bad escape in a string")]
    [InlineData("{ \"a\": 1 \"b\": 2 }", "not valid JSON at line 1, position 10: a ',' or closing bracket is missing")]
    [InlineData("{ \"a\": 1, }", "not valid JSON at line 1, position 11: a comma before a closing bracket")]
    [InlineData("{ \"a\" 1 }", "not valid JSON at line 1, position 7: a name is not followed by ':'")]
    [InlineData("{ a: 1 }", "not valid JSON at line 1, position 3: a name is not a quoted string")]
    [InlineData("{ \"a\": \"open", "not valid JSON at line 1, position 13: a string is not closed")]
    [InlineData("{ \"a\": 1 } x", "not valid JSON at line 1, position 12: more text after the JSON value")]
    [InlineData("{ \"a\": 1, \"a\": 1 }", "not valid JSON: a name appears twice in one object")]
    [InlineData("", "not valid JSON at line 1, position 1: there is no JSON value")]
    public void AFileThatIsNotJsonIsReportedByPlaceAndKindOfFault(string json, string problem)
    {
        var e = Assert.Throws<BadOptionException>(() => ConfigLoader.Parse(json, "c.json"));

        Assert.Equal("config file 'c.json': " + problem, e.Message);
    }

    /// <summary>
    /// A config holding a key, ad ids and an address with a password, with one fault at each
    /// position in turn (a character cut out, or one of a few put in or over it): whatever the
    /// problem line says, it holds no six characters of any secret.
    /// </summary>
    [Fact]
    public void NoProblemLineOfADamagedConfigHoldsTheKeyTheAdIdsOrThePassword()
    {
        string[] secrets = ["K3yOfTheNetw0rk", "true1dOfTheBanner", "nullIdOfTheVideo", "123456789012", "hunter2", "swampuser"];
        string config = $$"""
            {
              "appLovinSdkKey": "{{secrets[0]}}",
              "adIds": { "AdmobBannerId": "{{secrets[1]}}", "AdmobRewardedVideoId": "{{secrets[2]}}", "NimbusAdId": "{{secrets[3]}}" },
              "remoteSettingsUrl": "http://{{secrets[5]}}:{{secrets[4]}}@127.0.0.1:9/settings",
              "sandboxAds": { "fill": 0.5 }
            }
            """;
        string[] pieces = ["", "\"", ",", ":", "{", "}", "[", "]", "\\", "x", "0", "-", " ", "\n", "\u0001", "t", "f", "n"];
        int faults = 0, refused = 0;
        for (int at = 0; at <= config.Length; at++)
        {
            foreach (string piece in pieces)
            {
                foreach (bool over in new[] { false, true })
                {
                    if (over && at == config.Length)
                    {
                        continue;
                    }
                    // "" over a character cuts it out; any other piece is put in before it, or over it.
                    string damaged = config[..at] + piece + config[(over ? at + 1 : at)..];
                    faults++;
                    string line;
                    try
                    {
                        ConfigLoader.Parse(damaged, "c.json");
                        continue;
                    }
                    catch (BadOptionException e)
                    {
                        line = e.Message;
                        refused++;
                    }
                    // Not even a piece of one: the reader's own words quote up to a few characters.
                    foreach (string secret in secrets)
                    {
                        for (int i = 0; i + 6 <= secret.Length; i++)
                        {
                            Assert.False(line.Contains(secret.AsSpan(i, 6), StringComparison.Ordinal), $"'{secret}' shown for the fault at {at}: {line}");
                        }
                    }
                }
            }
        }
        // Most faults break the file, so the lines looked at are the many kinds of problem there are.
        Assert.True(refused > faults / 2, $"{refused} of {faults} refused");
    }

    [Fact]
    public void ALongConfigPathIsCutInItsLineAndKeepsTheFileName()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, new string('c', 200), new string('d', 60));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "game.json");
        File.WriteAllText(path, "{ \"sandboxAds\": { \"fill\": 2 } }");

        var bad = Assert.Throws<BadOptionException>(() => ConfigLoader.Load(path, temp.Path));
        var missing = Assert.Throws<BadOptionException>(() => ConfigLoader.Load(path + ".gone", temp.Path));

        Assert.StartsWith("config file '" + path[..20] + "…", bad.Message, StringComparison.Ordinal);
        Assert.EndsWith("ddddd/game.json': \"sandboxAds.fill\" must lie between 0 and 1, got 2", bad.Message, StringComparison.Ordinal);
        Assert.EndsWith("/game.json.gone': cannot be read: no such file", missing.Message, StringComparison.Ordinal);
        Assert.True(bad.Message.Length < 150, bad.Message);
    }

    /// <summary>
    /// Half of a surrogate pair is no whole character, so such text cannot be turned into valid
    /// UTF-8. The first two rows write the half as a JSON escape, in a value and in a key; the last
    /// two write it in the C# literal, inside an object and on its own.
    /// </summary>
    [Theory]
    [InlineData("{ \"appLovinSdkKey\": \"\\ud800\" }")]
    [InlineData("{ \"adIds\": { \"\\udc00\": \"x\" } }")]
    [InlineData("{ \"\ud800\": 1 }")]
    [InlineData("\ud800")]
    public void TextThatIsNotWholeIsABadFileWithoutAnEmptyPosition(string json)
    {
        var e = Assert.Throws<BadOptionException>(() => ConfigLoader.Parse(json, "/cfg/swampbite.json"));

        Assert.StartsWith("config file '/cfg/swampbite.json': ", e.Message);
        // An error that carries no line or position must not leave a gap where the number would
        // stand.
        Assert.DoesNotContain("line ,", e.Message);
        Assert.DoesNotContain("position :", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void GameServicesDownloadsAndEmptyPromotionAddressesAreRead()
    {
        var config = ConfigLoader.Parse(
            """{ "gameServices": { "signIn": "fail", "signInSeconds": 0.5 }, "downloads": { "timeoutSeconds": 3, "maxBytes": 1000 }, "crossPromo": { "videoUrl": "" } }""",
            "c.json");

        // The words "succeed" and "fail" in the file become a bool, so "fail" reads as false.
        Assert.False(config.Section<GameServicesConfig>().SignInSucceeds);
        Assert.Equal(0.5, config.Section<GameServicesConfig>().SignInSeconds);
        Assert.Equal(3.0, config.Section<DownloadsConfig>().TimeoutSeconds);
        Assert.Equal(1000L, config.Section<DownloadsConfig>().MaxBytes);
        Assert.Equal("", config.Section<CrossPromoConfig>().VideoUrl);
        // A config built in code, without any file, has the defaults too. The download limit is 50
        // MiB: 50 × 1024 × 1024 = 52428800.
        Assert.True(new GameConfig().Section<GameServicesConfig>().SignInSucceeds);
        Assert.Equal(52428800L, new GameConfig().Section<DownloadsConfig>().MaxBytes);
    }

    /// <summary>
    /// Holds only the input bytes, because the test computes the expected text itself. The rows are
    /// built at run time, with u8 literals and spreads, which attribute arguments do not allow;
    /// hence a member instead of InlineData.
    /// </summary>
    public static TheoryData<byte[]> FileBytes() => new(
        Array.Empty<byte>(),
        "{ \"appIdentifier\": \"org.plain.text\" }"u8.ToArray(),
        [0xEF, 0xBB, 0xBF, .. "{ \"a\": \"\u00e9\" }"u8.ToArray()],
        [0xEF, 0xBB],
        [(byte)'{', 0xC3, 0x28, 0xFF, 0xE2, 0x82, (byte)'}', 0xF0, 0x9F, 0x98],
        [0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0],
        [0xFE, 0xFF, 0, (byte)'{', 0, (byte)'}'],
        [0xFF, 0xFE, 0, 0, (byte)'{', 0, 0, 0],
        [0, 0, 0xFE, 0xFF, 0, 0, 0, (byte)'{']);

    /// <summary>
    /// ReadText has to agree with File.ReadAllText on encoding detection and on how malformed bytes
    /// are replaced. Comparing with the framework's result keeps the two in step without a
    /// hand-written expected string for each row.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileBytes))]
    public void TheFileIsReadToTheTextTheFrameworksReaderGives(byte[] bytes)
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "c.json");
        // Raw bytes are written because a text writer would choose the encoding itself and could
        // not produce the malformed rows.
        File.WriteAllBytes(path, bytes);

        Assert.Equal(File.ReadAllText(path), ConfigLoader.ReadText(path));
    }

    /// <summary>
    /// A path the user names is a promise that the file exists, so its absence is an error. With
    /// null, Load looks for DefaultFileName in the folder passed second, and finding nothing there
    /// just means the defaults.
    /// </summary>
    [Fact]
    public void AGivenFileMustExistButTheDefaultOneMayBeMissing()
    {
        using var temp = new TempFolder();
        string missing = Path.Combine(temp.Path, "nope.json");

        var e = Assert.Throws<BadOptionException>(() => ConfigLoader.Load(missing, temp.Path));
        Assert.Equal($"config file '{missing}': cannot be read: no such file", e.Message);

        // Has to come before the default file is written below, since both calls look in the same
        // folder.
        Assert.Equal("com.swampbite.game", ConfigLoader.Load(null, temp.Path).AppIdentifier);

        temp.File(ConfigLoader.DefaultFileName, """{ "appIdentifier": "org.beside.exe" }""");
        Assert.Equal("org.beside.exe", ConfigLoader.Load(null, temp.Path).AppIdentifier);
    }
}
