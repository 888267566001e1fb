/*
 * Drives downloads from address to result against loopback servers and checks what the caller sees
 * in Error, Bytes and Text. NewEngine supplies an engine with the size cap, timeout and offline
 * flag under test; Run starts a download on it and steps frames until it is done. The server's own
 * request counter shows whether a refusal came before anything was sent. The last test skips the
 * network and asks the redirect policy directly.
 */
using Xunit;

namespace SwampBite.Platform.Tests.Web;

public class WebDownloadTests
{
    private static Engine NewEngine(long maxBytes = 1000, double timeoutSeconds = 5, bool offline = false) => new(new EngineOptions
    {
        Log = new Log(new MemoryLogSink()),
        Offline = offline,
        Config = new GameConfig().With(new DownloadsConfig { MaxBytes = maxBytes, TimeoutSeconds = timeoutSeconds }),
    });

    private static WebDownload Run(Engine engine, string? url)
    {
        var download = WebDownload.Start(engine, url);
        // At most 100 frames of 1/60 s, about 1.67 s of engine time, so a download that never
        // finishes fails the assertion below instead of hanging the run.
        for (int i = 0; i < 100 && !download.IsDone; i++)
        {
            engine.Frame(1f / 60f);
        }
        Assert.True(download.IsDone);
        return download;
    }

    [Theory]
    [InlineData(null, "the address is empty")]
    [InlineData("", "the address is empty")]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("ftp://127.0.0.1/x", "not an http or https address")]
    [InlineData("apps.json", "not an http or https address")]
    public void AddressesThatAreNotWebAddressesFailWithoutARequest(string? url, string error)
    {
        var download = Run(NewEngine(), url);
        Assert.Equal(error, download.Error);
        Assert.Null(download.Bytes);
        Assert.Equal("", download.Text);
    }

    /// <summary>
    /// The cap is inclusive and counts bytes: ten bytes pass at a cap of 10, eleven fail. The 404
    /// row fails although its body is well under the cap.
    /// </summary>
    [Theory]
    [InlineData(200, "\uFEFF{\"a\":1}", 1000, null)]
    [InlineData(200, "0123456789", 10, null)]
    [InlineData(200, "0123456789!", 10, "the answer is larger than 10 bytes")]
    [InlineData(404, "gone", 1000, "HTTP 404 Test")]
    public void TheBodyComesWholeUnderTheCapAndOtherwiseFails(int status, string body, long cap, string? error)
    {
        using var server = new TestHttpServer { Status = status, Body = body };
        var download = Run(NewEngine(maxBytes: cap), server.Url);
        Assert.Equal(error, download.Error);
        // A leading byte order mark is dropped from Text, and a failure leaves Text empty, not
        // null, even when the server sent a body.
        Assert.Equal(error is null ? body.TrimStart('\uFEFF') : "", download.Text);
    }

    [Fact]
    public void AServerThatNeverAnswersFailsAfterTheTimeOut()
    {
        using var server = new TestHttpServer { Hang = true };
        var download = Run(NewEngine(timeoutSeconds: 0.3), server.Url);
        Assert.Equal("no complete answer within 0.3 s", download.Error);
    }

    [Fact]
    public void OfflineNothingIsRequested()
    {
        using var server = new TestHttpServer();
        var download = Run(NewEngine(offline: true), server.Url);
        Assert.Equal("the internet is not reachable", download.Error);
        Assert.Equal(0, server.Requests);
    }

    /// <summary>
    /// With SELF and 5, five requests get a 302 and the sixth gets the body; with 6, the sixth
    /// redirect is the one refused.
    /// </summary>
    [Theory]
    [InlineData("OTHER", 1, null)]
    [InlineData("SELF", 5, null)]
    [InlineData("SELF", 6, "more than 5 redirects")]
    [InlineData("WITH USER", 1, "an address with a user name or password")]
    [InlineData("file:///etc/hostname", 1, "not over http or https")]
    public void PromotionDownloadsFollowAFewRedirectsToAnyHostButNeverToAUserOrAnotherScheme(string target, int redirects, string? refused)
    {
        using var other = new TestHttpServer { Body = "elsewhere" };
        using var server = new TestHttpServer { Body = "here" };
        server.RedirectTo = target switch
        {
            "SELF" => server.Url,
            "OTHER" => other.Url,
            "WITH USER" => other.Url.Replace("http://", "http://player:hunter2@", StringComparison.Ordinal),
            _ => target,
        };
        server.Redirects = redirects;

        var download = Run(NewEngine(), server.Url);

        if (refused is null)
        {
            Assert.Null(download.Error);
            Assert.Equal(target == "OTHER" ? "elsewhere" : "here", download.Text);
        }
        else
        {
            // Only the end of the message is compared; the password from the redirect address must
            // not appear anywhere in it.
            Assert.EndsWith(refused, download.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("hunter2", download.Error, StringComparison.Ordinal);
            Assert.Equal(0, other.Requests);
        }
    }

    /// <summary>
    /// A null refusal means the redirect is allowed. Changing host and port is accepted, but going
    /// from https to http is refused even on the same host.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", "http://a.example/y", "from https down to http")]
    [InlineData("http://a.example/x", "https://b.example:8443/y", null)]
    [InlineData("http://a.example/x", "http://u:p@b.example/y", "an address with a user name or password")]
    [InlineData("http://a.example/x", "ftp://a.example/y", "not over http or https")]
    public void TheRedirectRuleOfPromotionDownloads(string from, string to, string? refused)
    {
        var policy = WebDownload.DownloadsPolicy(NewEngine());
        Assert.Equal(refused, policy.RefuseRedirect(new Uri(from), new Uri(to)));
    }
}
