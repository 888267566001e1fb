using System.Text.Json;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Services;

public class GameConfigSectionTests
{
    /// <summary>A section of a layer above the platform: one key of its own, read by counting reads.</summary>
    private sealed class Probe : IConfigSection<Probe>
    {
        public static int Reads;

        public static IReadOnlyList<string> Keys { get; } = ["probe"];

        public double Level { get; init; } = 7;

        public static Probe Read(ConfigValues values)
        {
            Interlocked.Increment(ref Reads);
            return new Probe { Level = values.Object("probe")?.Number("level", 0, 10) ?? 7 };
        }
    }

    private static GameConfig FromJson(string json)
    {
        // The document is gone before the section is first read: the config keeps its own copy.
        using var document = JsonDocument.Parse(json);
        return GameConfig.Read(document.RootElement);
    }

    [Fact]
    public void A_section_reads_its_raw_key_once_and_the_general_keys_are_the_platforms()
    {
        Probe.Reads = 0;
        var config = FromJson("""{ "appIdentifier": "org.test.app", "probe": { "level": 3 } }""");

        Assert.Equal("org.test.app", config.AppIdentifier);
        Assert.Equal(3, config.Section<Probe>().Level);
        Assert.Same(config.Section<Probe>(), config.Section<Probe>());
        Assert.Equal(1, Probe.Reads);
    }

    [Fact]
    public void Without_a_file_sections_keep_their_defaults_and_one_can_be_set_directly()
    {
        Assert.Equal(7, new GameConfig().Section<Probe>().Level);
        Assert.Equal(2, new GameConfig().With(new Probe { Level = 2 }).Section<Probe>().Level);
    }

    [Theory]
    [InlineData("""{ "probe": { "level": 11 } }""", "\"probe.level\" must lie between 0 and 10, got 11")]
    [InlineData("""{ "probe": 4 }""", "\"probe\" must be an object, got the number 4")]
    [InlineData("""{ "remoteDefaults": { "A": "x" } }""", "\"remoteDefaults.A\" must be a whole number, got a string")]
    public void A_bad_value_names_its_path(string json, string problem)
    {
        var e = Assert.Throws<ConfigException>(() => FromJson(json).Section<Probe>());
        Assert.Equal(problem, e.Message);
    }
}
