/*
 * Writes prefs.json and its .bak and .tmp neighbours by hand in a temp folder, opens a
 * SettingsStore there, and checks the loaded values, the files left behind and the log. The files
 * must be in place before OpenStore, because the store is judged on what it holds straight after
 * construction. Stores opened in one test share the folder and the sink, so a reopened store sees
 * what the earlier one saved, and log counts span both.
 */
using Xunit;

namespace SwampBite.Platform.Tests;

/// <summary>A damaged prefs.json never costs the player the last good copy.</summary>
public sealed class SettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// Its values differ from those in the damaged samples (1500 against 2500, level 4 against 5),
    /// so an assertion shows which file a value came from.
    /// </summary>
    private const string GoodCopy = """{"int": {"coins": 1500, "UnlockLevel": 4}, "string": {"IsFreeCash": "Yes"}}""";

    /// <summary>
    /// xUnit builds a new instance of the class for every theory row, so no row sees the files or
    /// log lines of another.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private SettingsStore OpenStore() => new(folder.Path, new Log(sink));

    /// <summary>
    /// The rows go from text that is no JSON at all to well-formed JSON of the wrong shape.
    /// 9999999999 exceeds int.MaxValue (2147483647) and 2500.5 is no whole number, so neither may
    /// be wrapped or rounded into a value.
    /// </summary>
    [Theory]
    [InlineData("garbage", "\u0001\u00ff\u0000 not json at all")]
    [InlineData("empty file", "")]
    [InlineData("truncated", """{"int": {"coins": 2500, "UnlockLevel": 5}, "str""")]
    [InlineData("top level array", """[{"int": {"coins": 2500}}]""")]
    [InlineData("int section not an object", """{"int": [2500], "string": {}}""")]
    [InlineData("string in the int section", """{"int": {"coins": "2500"}, "string": {}}""")]
    [InlineData("number in the string section", """{"int": {}, "string": {"IsFreeCash": 1}}""")]
    [InlineData("fraction", """{"int": {"coins": 2500.5}}""")]
    [InlineData("beyond 32 bits", """{"int": {"coins": 9999999999}}""")]
    [InlineData("null value", """{"int": {"coins": null}}""")]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_loaded(string what, string damaged)
    {
        File.WriteAllText(folder.File("prefs.json.bak"), GoodCopy);
        File.WriteAllText(folder.File("prefs.json"), damaged);

        var store = OpenStore();

        Assert.True(File.Exists(folder.File("prefs.json.corrupt")), what);
        Assert.Equal(damaged, File.ReadAllText(folder.File("prefs.json.corrupt")));
        Assert.Equal(1500, store.GetInt("coins"));
        Assert.Equal(4, store.GetInt("UnlockLevel"));
        Assert.Equal("Yes", store.GetString("IsFreeCash"));
        // Single fails on zero or several lines, so a recovery must report itself exactly once,
        // naming both the file set aside and the one loaded.
        var error = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("prefs.json.corrupt", error.Text, StringComparison.Ordinal);
        Assert.Contains("prefs.json.bak", error.Text, StringComparison.Ordinal);

        // The recovered values are written back, and the damaged file never becomes the backup.
        store.SetInt("coins", 1600);
        store.Save();
        Assert.Equal(1600, OpenStore().GetInt("coins"));
        // At this point prefs.json holds 1600 and the backup still holds 1500, so the first save
        // after a recovery leaves the good copy untouched.
        Assert.Equal(GoodCopy, File.ReadAllText(folder.File("prefs.json.bak")));
        Assert.Single(sink.Lines);
    }

    /// <summary>
    /// Raw bytes are needed because WriteAllText would encode any string as valid UTF-8. 0xFF never
    /// occurs in UTF-8, 0xC3 needs a continuation byte that 0x28 is not, and 0xE2 0x82 lacks its
    /// third byte. The last two rows are plain ASCII, and their fault shows only once the escape is
    /// decoded.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedBytes() => new()
    {
        { "bad byte in a key", Bytes("{\"int\": {\"co", 0xFF, "ins\": 2500}}") },
        { "bad byte in a string value", Bytes("{\"string\": {\"IsFreeCash\": \"Y", 0xC3, 0x28, "es\"}}") },
        { "cut-off sequence in a section name", Bytes("{\"in", 0xE2, 0x82, "t\": {}}") },
        { "escaped lone surrogate in a key", Bytes("{\"int\": {\"\\ud800\": 1}}") },
        { "escaped lone surrogate in a value", Bytes("{\"string\": {\"k\": \"\\udc00\"}}") },
    };

    /// <summary>
    /// Joins strings, as ASCII, with numbers, as one byte each. ASCII encoding turns other
    /// characters into '?', so a bad byte must be passed as a number from 0 to 255; a larger one
    /// throws.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is string text)
            {
                bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(text));
            }
            else
            {
                bytes.Add(Convert.ToByte(part, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return bytes.ToArray();
    }

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void A_file_that_is_not_whole_text_is_damage_too(string what, byte[] damaged)
    {
        File.WriteAllText(folder.File("prefs.json.bak"), GoodCopy);
        File.WriteAllBytes(folder.File("prefs.json"), damaged);

        var store = OpenStore();

        Assert.Equal(damaged, File.ReadAllBytes(folder.File("prefs.json.corrupt")));
        Assert.Equal(1500, store.GetInt("coins"));
        Assert.Equal("Yes", store.GetString("IsFreeCash"));
        var error = Assert.Single(sink.Lines);
        Assert.True(error.Level == LogLevel.Error, what);
        // Nothing was changed since the recovery, yet a save here must still leave a folder that
        // loads 1500.
        store.Save();
        Assert.Equal(1500, OpenStore().GetInt("coins"));
    }

    /// <summary>
    /// In the second and third rows valid values come before the fault, so a reader that stored
    /// values as it went would leave coins behind. The last row damages the backup as well.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"coins\": 25", null)]
    [InlineData("""{"int": {"coins": 2500}, "string": {"IsFreeCash": 1}}""", null)]
    [InlineData("""{"string": {"IsFreeCash": "Yes"}, "int": {"coins": 2500, "UnlockLevel": 4.5}}""", null)]
    [InlineData("{\"int\": {\"coins\": 25", """{"int": {"coins": 2500}, "string": {"IsFreeCash": []}}""")]
    public void A_damaged_file_without_a_good_backup_is_kept_and_the_store_starts_empty(string damaged, string? damagedBackup)
    {
        File.WriteAllText(folder.File("prefs.json"), damaged);
        if (damagedBackup != null)
        {
            File.WriteAllText(folder.File("prefs.json.bak"), damagedBackup);
        }

        var store = OpenStore();

        // Half a file is no settings at all: what was read before the fault is dropped too.
        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("UnlockLevel"));
        Assert.False(store.HasKey("IsFreeCash"));
        Assert.True(File.Exists(folder.File("prefs.json.corrupt")));
        // One error line is expected even when both files turn out to be damaged.
        var error = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("starting with no settings", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_beside_a_backup_loads_the_backup()
    {
        File.WriteAllText(folder.File("prefs.json.bak"), GoodCopy);
        // A half-written temp file must be neither loaded nor treated as damage.
        File.WriteAllText(folder.File("prefs.json.tmp"), "{\"int\": {\"coi");

        var store = OpenStore();

        Assert.Equal(1500, store.GetInt("coins"));
        Assert.Equal(0, sink.Count(LogLevel.Error));
        Assert.False(File.Exists(folder.File("prefs.json.corrupt")));
        store.Save();
        Assert.Equal(1500, OpenStore().GetInt("coins"));
    }
}
