using System.Text;
using Xunit;

namespace SwampBite.Platform.Tests;

/// <summary>The cached copy remote-settings.json as the settings store keeps its file: read whole, or set aside.</summary>
public sealed class RemoteSettingsCacheTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private string CacheFile => folder.File(RemoteSettings.CacheFileName);

    private Engine StartEngine(string? url = null) => new(new EngineOptions
    {
        DataDirectory = folder.Path,
        Log = new Log(sink),
        Config = new GameConfig { RemoteSettingsUrl = url },
    });

    public static TheoryData<string, byte[]> DamagedCopies => new()
    {
        { "a name twice", Encoding.UTF8.GetBytes("""{"AdsAmount": 1, "AdsAmount": 2}""") },
        { "a value beyond every number", Encoding.UTF8.GetBytes("""{"AdsAmount": 1e400}""") },
        { "a huge file", Encoding.UTF8.GetBytes("{\"AdsAmount\": 1" + new string(' ', RemoteSettingsFile.MaxBytes) + "}") },
        { "a name no text can hold", Encoding.UTF8.GetBytes("""{"\ud800": 1}""") },
        { "bytes that are not UTF-8", [(byte)'{', (byte)'"', 0xC3, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "cut short", Encoding.UTF8.GetBytes("""{"AdsAmount": 3""") },
    };

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void A_damaged_copy_is_kept_aside_with_one_warning_and_the_next_fetch_writes_a_good_one(string fault, byte[] bytes)
    {
        File.WriteAllBytes(CacheFile, bytes);
        using var server = new TestHttpServer { Body = """{"AdsAmount": 2}""" };

        var engine = StartEngine(server.Url);

        Assert.Equal(4, engine.RemoteSettings.GetInt("AdsAmount", 0));
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warn, warning.Level);
        Assert.Contains("kept it as remote-settings.json.corrupt", warning.Text, StringComparison.Ordinal);
        Assert.True(warning.Text.Length < 300, fault + ": " + warning.Text);
        Assert.Equal(bytes, File.ReadAllBytes(CacheFile + ".corrupt"));

        engine.RemoteSettings.Fetch();
        for (int i = 0; i < 60 && engine.RemoteSettings.IsFetching; i++)
        {
            engine.Frame(1f / 60f);
        }
        Assert.Equal(2, engine.RemoteSettings.GetInt("AdsAmount", 0));
        Assert.Equal(2, StartEngine().RemoteSettings.GetInt("AdsAmount", 0));
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warn);
    }

    [Fact]
    public void A_long_data_folder_is_cut_in_the_warning_and_the_file_name_kept()
    {
        using var deep = new TempFolder();
        string data = Path.Combine(deep.Path, new string('d', 200), new string('e', 50));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, RemoteSettings.CacheFileName), "[1]");

        _ = new Engine(new EngineOptions { DataDirectory = data, Log = new Log(sink) });

        var warning = Assert.Single(sink.Lines).Text;
        Assert.True(warning.Length < 200, warning);
        Assert.Contains("…", warning, StringComparison.Ordinal);
        Assert.Contains("eeeee/remote-settings.json could not be read (not a JSON object)", warning, StringComparison.Ordinal);
    }
}
