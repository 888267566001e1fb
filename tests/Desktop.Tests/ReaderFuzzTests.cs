/*
 * Feeds mutated seed texts to four parsers and checks what each one promises for both success and
 * refusal. The seeds give the mutations realistic shapes to start from, and CsCheck's Sample runs
 * a check on each generated input. An exception the check does not catch fails the sample, which
 * is how unexpected errors come to light. A separate test holds the quick config reader against
 * the JSON library on the same kind of input.
 */
using System.Text;
using CsCheck;
using SwampBite.Game;
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The readers of outside input — the settings store file, the config file, automation scripts
/// and the world clock's answer — fed thousands of generated and mutated inputs each. Every input
/// ends in a result or in the reader's own clean refusal; no other exception ever escapes.
/// </summary>
public class ReaderFuzzTests
{
    /// <summary>
    /// Counts inputs per Sample call, so the test with four readers goes through 40,000.
    /// </summary>
    private const int Iterations = 10_000;

    /// <summary>
    /// The seeds cover filled sections, empty ones and a nested section under a key other than the
    /// two the store reads into.
    /// </summary>
    private static readonly string[] StoreSeeds =
    [
        """{"int": {"coins": 2000, "UnlockLevel": 4, "LastReward_0": 3}, "string": {"IsFreeCash": "Yes", "LastRewardTime_0": "2026-03-10T10:00:00.0000000+01:00"}}""",
        """{"int": {}, "string": {}}""",
        """{"int": {"a": -1}, "future": {"x": [1, {"y": null}]}}""",
    ];

    private static readonly string[] ConfigSeeds =
    [
        """{ "appIdentifier": "org.test.croc", "remoteSettingsUrl": "http://127.0.0.1:9/s", "remoteDefaults": { "AdsAmount": 3 } }""",
        """{ "crossPromo": { "selfUrl": "", "logOn": true }, "adIds": { "AdmobBannerId": "x" }, "useWorldClockApi": false }""",
        """{ "sandboxAds": { "fill": 0.5, "loadSeconds": 1, "rewardSeconds": 2 }, "worldClockUrl": "https://127.0.0.1/api/json/est/now" }""",
    ];

    /// <summary>
    /// Together these cover all three line endings (\n, \r\n and a lone \r), tabs between words,
    /// comments, an exponent in a time and an upper-case keyword.
    /// </summary>
    private static readonly string[] ScriptSeeds =
    [
        "# demo\nat 1 click PlayButton\nat 2 key escape\nat 3 stick 0 1\nat 4 release\nat 5 quit\n",
        "at 0.5 click Main Menu # spaces\r\nat 1e1 stick -1 -1\r\nAT 2 KEY Space",
        "at 3\tclick\t1\rat 4 key w\rat 9 quit",
    ];

    private static readonly string[] ClockSeeds =
    [
        """{"$id":"1","currentDateTime":"2026-03-10T05:00-05:00","utcOffset":"-05:00:00","dayOfTheWeek":"Tuesday","currentFileTime":134176356000000000,"serviceResponse":null}""",
        """{"currentDateTime":"2026-12-24T10:00+00:00"}""",
    ];

    [Fact]
    public void The_quick_config_reader_reads_only_what_the_json_library_accepts_and_to_the_same_values()
    {
        // Counts the inputs that were really compared. More than 10,000 / 50 = 200 are required,
        // or the test could pass by having skipped nearly everything.
        int read = 0;
        FuzzInputs.Of(ConfigSeeds).Sample(bytes =>
        {
            string text = FuzzInputs.Text(bytes);
            // A refusal by the quick reader is no failure, even where the library would accept the
            // text. Only the opposite case, reading what the library refuses, breaks the rule.
            if (ConfigJsonReader.TryRead(text) is not { } quick)
            {
                return;
            }
            // Sample runs checks on several threads at once, so a plain increment could lose
            // counts.
            Interlocked.Increment(ref read);
            var library = ConfigNodeText.ByLibrary(text);
            Assert.True(library is not null, "read what the library refuses: " + text);
            // Both trees are turned into text first, so they are compared by content and not by
            // object identity.
            Assert.Equal(ConfigNodeText.Of(library!), ConfigNodeText.Of(quick));
        }, iter: Iterations);

        // The mutations leave enough files whole for the comparison to mean something.
        Assert.True(read > Iterations / 50, $"only {read} inputs were read");
    }

    [Fact]
    public void Every_reader_ends_every_input_in_a_result_or_a_clean_refusal()
    {
        FuzzInputs.Of(StoreSeeds).Sample(bytes =>
        {
            // Fresh dictionaries for each input keep parallel checks apart and let the refusal
            // branch prove that nothing was added.
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (SettingsFile.TryParse(bytes, ints, strings, out _))
            {
                // What was read is written back and reads the same.
                var again = (new Dictionary<string, int>(), new Dictionary<string, string>());
                // Serializing and parsing again must give equal entries, so a value that is read
                // but written differently is caught here.
                Assert.True(SettingsFile.TryParse(SettingsFile.Serialize(ints, strings), again.Item1, again.Item2, out _));
                Assert.Equal(ints, again.Item1);
                Assert.Equal(strings, again.Item2);
            }
            else
            {
                // A refused file must leave both dictionaries untouched, so a caller cannot end up
                // with half of its settings.
                Assert.Empty(ints);
                Assert.Empty(strings);
            }
        }, iter: Iterations);

        FuzzInputs.Of(ConfigSeeds).Sample(bytes =>
        {
            try
            {
                Assert.NotNull(ConfigLoader.Parse(FuzzInputs.Text(bytes), "fuzz.json"));
            }
            catch (BadOptionException e)
            {
                // Only BadOptionException counts as a refusal. Its message must name the file,
                // stay on one line and not contain "line ,", which would be a position with its
                // number missing.
                Assert.StartsWith("config file 'fuzz.json': ", e.Message, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', e.Message);
                Assert.DoesNotContain("line ,", e.Message, StringComparison.Ordinal);
            }
        }, iter: Iterations);

        FuzzInputs.Of(ScriptSeeds).Sample(bytes =>
        {
            try
            {
                // The loop stands inside the try, so an error raised while the actions are
                // enumerated is judged like one raised by the call itself.
                foreach (var action in ScriptParser.Parse(FuzzInputs.Text(bytes), "fuzz.txt"))
                {
                    // NaN fails the comparison and infinity fails IsFinite, so an overflowing time
                    // cannot pass as a result.
                    Assert.True(action.Time >= 0 && double.IsFinite(action.Time));
                }
            }
            catch (ScriptException e)
            {
                Assert.StartsWith("script 'fuzz.txt' line ", e.Message, StringComparison.Ordinal);
            }
        }, iter: Iterations);

        FuzzInputs.Of(ClockSeeds).Sample(bytes =>
        {
            if (WorldClockReader.TryRead(FuzzInputs.Text(bytes), WorldClockReader.DefaultFormat, out _, out var time, out string error))
            {
                // An accepted time must also lie in the range RewardWindow allows, and the error
                // text is filled exactly when the read fails.
                Assert.True(RewardWindow.InRange(time));
                Assert.Empty(error);
            }
            else
            {
                Assert.NotEmpty(error);
            }
        }, iter: Iterations);
    }
}
