using System.Globalization;
using System.Text;

namespace SwampBite.Platform;

/// <summary>
/// One web download of an http or https address (descriptors, pictures, clips), under the config's
/// <c>downloads</c> limits unless another policy is given. The outcome reaches the main thread as an
/// <see cref="Arrival"/>, so <see cref="IsDone"/>, <see cref="Bytes"/> and <see cref="Error"/> change
/// only there, between frames (headless: at the frame the arrival is due).
/// </summary>
public sealed class WebDownload : IWaitable
{
    /// <summary>Promotion downloads follow at most this many redirects, to any host (see <see cref="WebPolicy.RefuseRedirect"/>).</summary>
    public const int MaxRedirects = 5;

    private readonly Action<WebDownload>? done;
    private string? text;

    private WebDownload(string url, Action<WebDownload>? done)
    {
        Url = url;
        this.done = done;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The body, when the download worked.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>Why the download failed; null when it worked.</summary>
    public string? Error { get; private set; }

    /// <summary>How it failed; null when it worked or was never made.</summary>
    public WebFailure? Failure { get; private set; }

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped); empty when it failed.</summary>
    public string Text => text ??= DecodeText(Bytes);

    /// <summary>The policy of promotion downloads: the config's limits, redirects to any host.</summary>
    public static WebPolicy DownloadsPolicy(Engine engine)
    {
        var limits = engine.Config.Section<DownloadsConfig>();
        return new WebPolicy
        {
            Timeout = TimeSpan.FromSeconds(limits.TimeoutSeconds),
            MaxBytes = limits.MaxBytes,
            MaxRedirects = MaxRedirects,
            RedirectsLeaveTheHost = true,
        };
    }

    public static WebDownload Start(Engine engine, string? url) => Start(engine, url, DownloadsPolicy(engine));

    /// <summary>Starts a download under the policy; <paramref name="done"/>, when given, runs on the main thread once it has ended.</summary>
    public static WebDownload Start(Engine engine, string? url, WebPolicy policy, Action<WebDownload>? done = null)
    {
        var download = new WebDownload(url ?? "", done);
        switch (WebPolicy.Admit(engine, url, out var uri))
        {
            case WebAdmission.NoAddress:
                download.Post(engine, "the address is empty");
                break;
            case WebAdmission.NotWeb:
                download.Post(engine, "not an http or https address");
                break;
            case WebAdmission.Offline:
                download.Post(engine, "the internet is not reachable");
                break;
            default:
                WebFetch.Start(engine, uri!, policy, answer => () => download.Finish(answer.Body, answer.Failure, Describe(answer.Failure, policy)));
                break;
        }
        return download;
    }

    /// <summary>A failure as the download's <see cref="Error"/> words it; null for none.</summary>
    public static string? Describe(WebFailure? failure, WebPolicy policy) => failure switch
    {
        null => null,
        { Kind: WebFailureKind.Status } f => string.Create(CultureInfo.InvariantCulture, $"HTTP {f.StatusCode} {f.Detail}"),
        { Kind: WebFailureKind.TimedOut } => string.Create(CultureInfo.InvariantCulture, $"no complete answer within {policy.Timeout.TotalSeconds} s"),
        { Cause: { } cause } f => f.Detail + " (" + cause + ")",
        var f => f.Detail,
    };

    private static string DecodeText(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return "";
        }
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>A download refused before any request ends at the start of the next frame.</summary>
    private void Post(Engine engine, string error) => engine.MainThread.Post(() => Finish(null, null, error));

    private void Finish(byte[]? bytes, WebFailure? failure, string? error)
    {
        Bytes = bytes;
        Failure = failure;
        Error = error;
        IsDone = true;
        done?.Invoke(this);
    }
}
