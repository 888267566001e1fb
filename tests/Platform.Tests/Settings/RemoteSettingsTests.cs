using Xunit;

namespace SwampBite.Platform.Tests;

public sealed class RemoteSettingsTests : IDisposable
{
    private const string CachedCopy = """{"AdsAmount": 3}""";

    private readonly TempFolder folder = new();
    private readonly TestHttpServer server = new();
    private readonly MemoryLogSink sink = new();

    /// <summary>Steps until the fetch's answer (or failure) has been applied: a few frames, each waiting for it when due.</summary>
    private static void StepUntilApplied(Engine engine)
    {
        for (int i = 0; i < 60 && engine.RemoteSettings.IsFetching; i++)
        {
            engine.Frame(1f / 60f);
        }
        Assert.False(engine.RemoteSettings.IsFetching);
    }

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
    public void A_good_answer_applies_some_frames_later_and_is_cached_for_the_next_run()
    {
        server.Body = """{"AdsAmount": 2, "Other": -7}""";
        var engine = StartEngine(server.Url);

        engine.RemoteSettings.Fetch();
        Assert.Equal(4, engine.RemoteSettings.GetInt("AdsAmount", 0));
        StepUntilApplied(engine);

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
    public void A_failed_fetch_warns_once_and_keeps_the_cached_copy(int status, string body)
    {
        File.WriteAllText(CacheFile, CachedCopy);
        server.Status = status;
        server.Body = body;
        var engine = StartEngine(server.Url);

        engine.RemoteSettings.Fetch();
        StepUntilApplied(engine);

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

        engine.RemoteSettings.Fetch();
        // Only a failing run waits as long as these bounds: the server signals once it has the request,
        // and the fetch ends once the clock passes its timeout.
        await server.FirstRequest.WaitAsync(TimeSpan.FromSeconds(30));
        clock.Advance(RemoteSettings.DefaultTimeout - TimeSpan.FromMilliseconds(1));
        Assert.True(engine.RemoteSettings.IsFetching);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        StepUntilApplied(engine);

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
    public void Offline_fetches_nothing()
    {
        File.WriteAllText(CacheFile, CachedCopy);
        var engine = StartEngine(server.Url, offline: true);

        engine.RemoteSettings.Fetch();
        StepUntilApplied(engine);

        Assert.Equal(0, server.Requests);
        Assert.Equal(3, engine.RemoteSettings.GetInt("AdsAmount", 0));
    }

    [Theory]
    [InlineData("/settings?moved=1", 1, true)]
    [InlineData("SELF", 3, true)]
    [InlineData("SELF", 4, false)]
    [InlineData("OTHER PORT", 1, false)]
    [InlineData("http://other.invalid/settings", 1, false)]
    [InlineData("file:///etc/hostname", 1, false)]
    [InlineData("http://user:secret@127.0.0.1/settings", 1, false)]
    public void Redirects_are_followed_a_few_times_and_only_to_the_same_host(string target, int redirects, bool followed)
    {
        using var other = new TestHttpServer { Body = """{"AdsAmount": 1}""" };
        File.WriteAllText(CacheFile, CachedCopy);
        server.Body = """{"AdsAmount": 2}""";
        server.RedirectTo = target switch
        {
            "SELF" => server.Url,
            "OTHER PORT" => other.Url,
            _ => target,
        };
        server.Redirects = redirects;
        var engine = StartEngine(server.Url);

        engine.RemoteSettings.Fetch();
        StepUntilApplied(engine);

        Assert.Equal(0, other.Requests);
        if (followed)
        {
            Assert.Equal(2, engine.RemoteSettings.GetInt("AdsAmount", 0));
            Assert.Equal(0, sink.Count(LogLevel.Warn));
        }
        else
        {
            Assert.Equal(3, engine.RemoteSettings.GetInt("AdsAmount", 0));
            Assert.Equal(CachedCopy, File.ReadAllText(CacheFile));
            var warning = Assert.Single(sink.Lines);
            Assert.Equal(LogLevel.Warn, warning.Level);
            Assert.DoesNotContain("secret", warning.Text, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("http://a.example/x", "http://A.example:80/y", true)]
    [InlineData("http://a.example/x", "https://a.example/y", true)]
    [InlineData("https://a.example/x", "http://a.example/y", false)]
    [InlineData("http://a.example:8080/x", "http://a.example:8081/x", false)]
    [InlineData("http://a.example:8080/x", "https://a.example/x", false)]
    [InlineData("http://a.example/x", "http://b.example/x", false)]
    [InlineData("http://a.example/x", "ftp://a.example/x", false)]
    [InlineData("http://a.example/x", "http://u:p@a.example/x", false)]
    public void A_redirect_target_must_be_the_same_host_and_port(string from, string to, bool allowed)
    {
        var policy = new WebPolicy { Timeout = RemoteSettings.DefaultTimeout, MaxBytes = 1, MaxRedirects = RemoteSettings.MaxRedirects };
        Assert.Equal(allowed, policy.RefuseRedirect(new Uri(from), new Uri(to)) is null);
    }

    [Fact]
    public void A_user_name_and_password_in_the_address_stay_out_of_the_log()
    {
        server.Status = 500;
        var engine = StartEngine(server.Url.Replace("http://", "http://player:hunter2@", StringComparison.Ordinal));

        engine.RemoteSettings.Fetch();
        StepUntilApplied(engine);

        var warning = Assert.Single(sink.Lines);
        Assert.DoesNotContain("hunter2", warning.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("player", warning.Text, StringComparison.Ordinal);
        Assert.Contains("127.0.0.1", warning.Text, StringComparison.Ordinal);
    }
}
