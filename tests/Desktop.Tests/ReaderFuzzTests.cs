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
    private const int Iterations = 10_000;

    // Pieces that break readers: bad UTF-8, escaped lone surrogates, numbers beyond every range,
    // dates at the ends of the calendar, deep nesting, every kind of line end and control character.
    private static readonly string[] Nasty =
    [
        "\\ud800", "\\udc00", "\ud800", "\uffff", "\u0000", "\u001b[2J", "\r", "\n", "\r\n", "\u2028", "\t",
        "9999999999", "-2147483649", "2147483647", "1e400", "-0", "0.5", "NaN", "null", "true", "[]", "{}", "{", "}", "[", "]",
        "\"", ",", ":", "\\", "9999-12-31T23:59+00:00", "0001-01-01T00:00-14:00", "2026-02-30T10:00+01:00",
        new string('[', 70), new string('9', 400), "at", " click ", " key ", " stick ", "quit", "#",
    ];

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

    /// <summary>One edit of a text: the kind, where, and what goes in.</summary>
    private readonly record struct Edit(int Kind, int Position, int Length, int Token, byte[] Bytes);

    private static readonly Gen<Edit> EditGen = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 4096], Gen.Int[0, 64], Gen.Int[0, Nasty.Length - 1], Gen.Byte.Array[0, 6],
        (kind, position, length, token, bytes) => new Edit(kind, position, length, token, bytes));

    /// <summary>A seed with a few edits: bytes flipped, inserted, cut out, the text cut short, nasty pieces put in.</summary>
    private static Gen<byte[]> Mutated(string[] seeds) =>
        Gen.Select(Gen.Int[0, seeds.Length - 1], EditGen.Array[1, 6], (seed, edits) => Apply(Encoding.UTF8.GetBytes(seeds[seed]), edits));

    private static byte[] Apply(byte[] text, Edit[] edits)
    {
        var bytes = new List<byte>(text);
        foreach (var edit in edits)
        {
            int at = bytes.Count == 0 ? 0 : edit.Position % (bytes.Count + 1);
            switch (edit.Kind)
            {
                case 0 when bytes.Count > 0:
                    at %= bytes.Count;
                    bytes[at] ^= edit.Bytes.Length > 0 ? edit.Bytes[0] == 0 ? (byte)0x80 : edit.Bytes[0] : (byte)0xFF;
                    break;
                case 1:
                    bytes.InsertRange(at, edit.Bytes);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(edit.Length, bytes.Count - at));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Nasty[edit.Token]));
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Texts built from the nasty pieces and the seeds' own words, and plain random text.</summary>
    private static Gen<byte[]> Generated(string[] seeds)
    {
        var words = seeds.SelectMany(s => s.Split(' ', '\n', ',')).Concat(Nasty).ToArray();
        var built = Gen.Int[0, words.Length - 1].Array[0, 40].Select(picks => Encoding.UTF8.GetBytes(string.Concat(picks.Select(p => words[p]))));
        var random = Gen.String.Select(s => Encoding.UTF8.GetBytes(s));
        return Gen.OneOf(built, random, Gen.Byte.Array[0, 64]);
    }

    private static Gen<byte[]> Inputs(string[] seeds) =>
        Gen.Frequency((3, Mutated(seeds)), (2, Generated(seeds)));

    /// <summary>Text as a reader of a file gets it: bytes that are not UTF-8 become replacement characters.</summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    [Fact]
    public void The_quick_config_reader_reads_only_what_the_json_library_accepts_and_to_the_same_values()
    {
        int read = 0;
        Inputs(ConfigSeeds).Sample(bytes =>
        {
            string text = Text(bytes);
            if (ConfigJsonReader.TryRead(text) is not { } quick)
            {
                return;
            }
            Interlocked.Increment(ref read);
            var library = ConfigNodeText.ByLibrary(text);
            Assert.True(library is not null, "read what the library refuses: " + text);
            Assert.Equal(ConfigNodeText.Of(library!), ConfigNodeText.Of(quick));
        }, iter: Iterations);

        // The mutations leave enough files whole for the comparison to mean something.
        Assert.True(read > Iterations / 50, $"only {read} inputs were read");
    }

    [Fact]
    public void Every_reader_ends_every_input_in_a_result_or_a_clean_refusal()
    {
        Inputs(StoreSeeds).Sample(bytes =>
        {
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (SettingsFile.TryParse(bytes, ints, strings, out _))
            {
                // What was read is written back and reads the same.
                var again = (new Dictionary<string, int>(), new Dictionary<string, string>());
                Assert.True(SettingsFile.TryParse(SettingsFile.Serialize(ints, strings), again.Item1, again.Item2, out _));
                Assert.Equal(ints, again.Item1);
                Assert.Equal(strings, again.Item2);
            }
            else
            {
                Assert.Empty(ints);
                Assert.Empty(strings);
            }
        }, iter: Iterations);

        Inputs(ConfigSeeds).Sample(bytes =>
        {
            try
            {
                Assert.NotNull(ConfigLoader.Parse(Text(bytes), "fuzz.json"));
            }
            catch (BadOptionException e)
            {
                Assert.StartsWith("config file 'fuzz.json': ", e.Message, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', e.Message);
                Assert.DoesNotContain("line ,", e.Message, StringComparison.Ordinal);
            }
        }, iter: Iterations);

        Inputs(ScriptSeeds).Sample(bytes =>
        {
            try
            {
                foreach (var action in ScriptParser.Parse(Text(bytes), "fuzz.txt"))
                {
                    Assert.True(action.Time >= 0 && double.IsFinite(action.Time));
                }
            }
            catch (ScriptException e)
            {
                Assert.StartsWith("script 'fuzz.txt' line ", e.Message, StringComparison.Ordinal);
            }
        }, iter: Iterations);

        Inputs(ClockSeeds).Sample(bytes =>
        {
            if (WorldClockReader.TryRead(Text(bytes), WorldClockReader.DefaultFormat, out _, out var time, out string error))
            {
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
