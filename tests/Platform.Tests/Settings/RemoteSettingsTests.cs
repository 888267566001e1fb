using Xunit;

namespace SwampBite.Platform.Tests;

public sealed class RemoteSettingsTests : IDisposable
{
    private const string CachedCopy = """{"AdsAmount": 3}""";

    private readonly TempFolder folder = new();
    private readonly TestHttpServer server = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    private string CacheFile => folder.File("remote-settings.json");

    private Engine StartEngine(string? url, bool offline = false) => new(new EngineOptions
    {
        DataDirectory = folder.Path,
        Offline = offline,
        Log = new Log(sink),
        Config = new GameConfig { RemoteSettingsUrl = url },
    });

    [Fact]
    public async Task A_good_answer_applies_at_the_next_frame_and_is_cached_for_the_next_run()
    {
        server.Body = """{"AdsAmount": 2, "Other": -7}""";
        var engine = StartEngine(server.Url);

        await engine.RemoteSettings.Fetch();
        Assert.Equal(4, engine.RemoteSettings.GetInt("AdsAmount", 0));
        engine.Frame(1f / 60f);

        Assert.Equal(2, engine.RemoteSettings.GetInt("AdsAmount", 0));
        Assert.Equal(-7, engine.RemoteSettings.GetInt("Other", 0));
        Assert.Equal(0, sink.Count(LogLevel.Warn));
        Assert.True(File.Exists(CacheFile));

        var nextRun = StartEngine(null);
        Assert.Equal(2, nextRun.RemoteSettings.GetInt("AdsAmount", 0));
    }

    [Theory]
    [InlineData(500, """{"AdsAmount": 9}""")]
    [InlineData(404, "")]
    [InlineData(200, "<html>down for maintenance</html>")]
    [InlineData(200, """{"AdsAmount": 9""")]
    [InlineData(200, "[9]")]
    [InlineData(200, """{"AdsAmount": "9"}""")]
    public async Task A_failed_fetch_warns_once_and_keeps_the_cached_copy(int status, string body)
    {
        File.WriteAllText(CacheFile, CachedCopy);
        server.Status = status;
        server.Body = body;
        var engine = StartEngine(server.Url);

        await engine.RemoteSettings.Fetch();
        engine.Frame(1f / 60f);

        Assert.Equal(1, server.Requests);
        Assert.Equal(3, engine.RemoteSettings.GetInt("AdsAmount", 0));
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warn, warning.Level);
        Assert.Equal(CachedCopy, File.ReadAllText(CacheFile));
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_on_after_the_timeout()
    {
        File.WriteAllText(CacheFile, CachedCopy);
        server.Hang = true;
        var clock = new ManualTimeProvider();
        var engine = StartEngine(server.Url);
        engine.RemoteSettings.TimeoutClock = clock;

        var fetch = engine.RemoteSettings.Fetch();
        // Only a failing run waits as long as these bounds: the server signals once it has the request,
        // and the fetch ends once the clock passes its timeout.
        await server.FirstRequest.WaitAsync(TimeSpan.FromSeconds(30));
        clock.Advance(RemoteSettings.DefaultTimeout - TimeSpan.FromMilliseconds(1));
        Assert.True(engine.RemoteSettings.IsFetching);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        await fetch.WaitAsync(TimeSpan.FromSeconds(30));
        engine.Frame(1f / 60f);

        Assert.Equal(1, server.Requests);
        Assert.Equal(3, engine.RemoteSettings.GetInt("AdsAmount", 0));
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warn, warning.Level);
        Assert.Equal($"Remote settings: fetch from {server.Url} failed (no answer within 10 s); keeping the values in use", warning.Text);
        Assert.Equal(CachedCopy, File.ReadAllText(CacheFile));
    }

    [Fact]
    public void Values_fall_back_from_the_cache_to_the_config_defaults_to_the_caller()
    {
        Assert.Equal(4, StartEngine(null).RemoteSettings.GetInt("AdsAmount", 9));
        Assert.Equal(9, StartEngine(null).RemoteSettings.GetInt("Missing", 9));

        File.WriteAllText(CacheFile, CachedCopy);
        Assert.Equal(3, StartEngine(null).RemoteSettings.GetInt("AdsAmount", 9));

        File.WriteAllText(CacheFile, "{\"AdsAmount\": tr");
        Assert.Equal(4, StartEngine(null).RemoteSettings.GetInt("AdsAmount", 9));
        Assert.Equal(LogLevel.Warn, Assert.Single(sink.Lines).Level);
    }

    [Fact]
    public async Task Offline_fetches_nothing()
    {
        File.WriteAllText(CacheFile, CachedCopy);
        var engine = StartEngine(server.Url, offline: true);

        await engine.RemoteSettings.Fetch();
        engine.Frame(1f / 60f);

        Assert.Equal(0, server.Requests);
        Assert.Equal(3, engine.RemoteSettings.GetInt("AdsAmount", 0));
    }
}
