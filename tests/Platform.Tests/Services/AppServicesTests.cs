using Xunit;

namespace SwampBite.Platform.Tests;

public sealed class AppServicesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();
    private readonly RecordingUrlLauncher launcher = new();

    public void Dispose() => folder.Dispose();

    private Engine StartEngine(IUrlLauncher? urlLauncher = null, bool offline = false, string? dataDir = null) => new(new EngineOptions
    {
        DataDirectory = dataDir,
        Offline = offline,
        Log = new Log(sink),
        UrlLauncher = urlLauncher,
    });

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("https://play.google.com/store/apps/details?id=com.swampbite.game")]
    [InlineData("market://details?id=com.swampbite.game")]
    [InlineData("HTTPS://EXAMPLE.COM/Path?q=%20x")]
    public void Web_and_store_urls_go_to_the_launcher_unchanged(string url)
    {
        StartEngine(launcher).App.OpenUrl(url);

        Assert.Equal([url], launcher.Opened);
        Assert.Empty(sink.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("intent://details#Intent;end")]
    [InlineData("http://x y")]
    [InlineData("http://example.com/\n[info] Opening URL: x")]
    [InlineData("http://exa\u200Bmple.com/")]
    [InlineData("https://")]
    [InlineData("details?id=com.swampbite.game")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_urls_are_refused_with_one_error_line(string? url)
    {
        StartEngine(launcher).App.OpenUrl(url!);

        Assert.Empty(launcher.Opened);
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.DoesNotContain('\n', line.Text);
    }

    [Fact]
    public void Without_a_launcher_an_accepted_url_is_logged()
    {
        StartEngine().App.OpenUrl("market://details?id=com.swampbite.game");

        Assert.True(sink.Contains("Opening URL: market://details?id=com.swampbite.game"));
    }

    [Fact]
    public void A_failing_launcher_is_an_error_line_not_a_crash()
    {
        StartEngine(new ThrowingUrlLauncher()).App.OpenUrl("https://example.com/");

        Assert.Equal(LogLevel.Error, Assert.Single(sink.Lines).Level);
    }

    /// <summary>A launcher whose desktop has no opener: it says so from a thread of its own, as a process's exit does.</summary>
    private sealed class NoOpenerLauncher : IUrlLauncher
    {
        public Task? Told;

        public void Open(string url) => throw new InvalidOperationException("called without a way to tell");

        public void Open(string url, Action<string> cannotOpen) => Told = Task.Run(() => cannotOpen(url));
    }

    public static TheoryData<string> Unopenable => new()
    {
        "throws",
        "missing program",
        "tells later",
    };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void An_address_the_desktop_cannot_open_shows_in_a_notice_on_the_main_thread(string how)
    {
        const string url = "https://user:secret@play.google.com/store/apps/developer?id=Swamp";
        var later = new NoOpenerLauncher();
        IUrlLauncher launcher = how switch
        {
            "throws" => new ThrowingUrlLauncher(),
            "missing program" => new ProcessUrlLauncher(new Log(sink), "/nonexistent/swampbite-opener"),
            _ => later,
        };
        var engine = StartEngine(launcher);
        var toast = ToastService.Of(engine);

        engine.App.OpenUrl(url);
        later.Told?.Wait();
        if (how == "tells later")
        {
            // Told from another thread: nothing changes before the main thread takes it.
            Assert.Null(toast.Message);
        }
        engine.Frame(Engine.FrameSeconds);

        Assert.Equal("Open in your browser: https://play.google.com/store/apps/developer?id=Swamp", toast.Message);
        Assert.True(toast.Remaining > ToastService.ShortSeconds, "a long notice, time to read the address");
        Assert.DoesNotContain(sink.Lines, l => l.Text.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void An_address_that_opens_shows_no_notice()
    {
        var engine = StartEngine(launcher);
        engine.App.OpenUrl("https://example.com/");
        engine.Frame(Engine.FrameSeconds);

        Assert.Null(ToastService.Of(engine).Message);
    }

    [Fact]
    public void Offline_reports_the_internet_unreachable()
    {
        Assert.False(StartEngine(offline: true).App.IsInternetReachable);
    }

    [Fact]
    public void Persistent_files_live_in_the_data_folder_or_a_temp_folder_of_each_engine()
    {
        string inData = StartEngine(dataDir: folder.Path).App.PersistentDataPath;
        Assert.Equal(Path.Combine(folder.Path, "files"), inData);
        Assert.True(Directory.Exists(inData));

        string first = StartEngine().App.PersistentDataPath;
        string second = StartEngine().App.PersistentDataPath;
        try
        {
            Assert.True(Directory.Exists(first));
            Assert.NotEqual(first, second);
        }
        finally
        {
            Directory.Delete(first);
            Directory.Delete(second);
        }
    }

    [Fact]
    public void The_process_launcher_reports_an_opener_that_does_not_start()
    {
        var log = new Log(sink);
        new ProcessUrlLauncher(log, "/nonexistent/swampbite-opener").Open("https://example.com/");
        new ProcessUrlLauncher(log, "/nonexistent/swampbite-opener").Open("file:///etc/passwd");

        Assert.Equal(2, sink.Count(LogLevel.Error));
        Assert.Contains("did not start", sink.Lines[0].Text, StringComparison.Ordinal);
        Assert.StartsWith("Refused", sink.Lines[1].Text, StringComparison.Ordinal);
    }
}
