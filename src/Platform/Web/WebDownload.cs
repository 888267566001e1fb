using System.Globalization;
using System.Text;

namespace SwampBite.Platform;

/// <summary>
/// One web download of an http or https address (descriptors, pictures, clips). The request runs
/// off the main thread under the config's <c>downloads</c> limits: it fails when it has not ended
/// within the time-out, or when the body grows past the size cap, which is checked while reading,
/// so a huge or endless answer never sits in memory. The outcome is posted to the main thread, so
/// <see cref="IsDone"/>, <see cref="Bytes"/> and <see cref="Error"/> change only there, between frames.
/// </summary>
public sealed class WebDownload : IWaitable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
    })
    {
        // The time-out is the download's own, over the whole request and body.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private string? text;

    private WebDownload(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The body, when the download worked.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>Why the download failed; null when it worked.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped); empty when it failed.</summary>
    public string Text => text ??= DecodeText(Bytes);

    public static WebDownload Start(Engine engine, string? url)
    {
        var download = new WebDownload(url ?? "");
        var limits = engine.Config.Section<DownloadsConfig>();
        if (string.IsNullOrEmpty(url))
        {
            download.Post(engine, null, "the address is empty");
            return download;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            download.Post(engine, null, "not an http or https address");
            return download;
        }
        if (engine.Options.Offline)
        {
            download.Post(engine, null, "the internet is not reachable");
            return download;
        }
        BackgroundWork.For(engine).Track(Task.Run(async () =>
        {
            var (bytes, error) = await Fetch(uri, TimeSpan.FromSeconds(limits.TimeoutSeconds), limits.MaxBytes).ConfigureAwait(false);
            download.Post(engine, bytes, error);
        }));
        return download;
    }

    private static async Task<(byte[]? Bytes, string? Error)> Fetch(Uri uri, TimeSpan timeout, long maxBytes)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, string.Create(CultureInfo.InvariantCulture, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}"));
            }
            var bytes = await CappedBody.ReadAsync(response.Content, maxBytes, cancel.Token).ConfigureAwait(false);
            return bytes is null ? (null, TooLarge(maxBytes)) : (bytes, null);
        }
        catch (OperationCanceledException)
        {
            return (null, string.Create(CultureInfo.InvariantCulture, $"no complete answer within {timeout.TotalSeconds} s"));
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return (null, e.InnerException is { } inner ? e.Message + " (" + inner.Message + ")" : e.Message);
        }
    }

    private static string TooLarge(long maxBytes) =>
        string.Create(CultureInfo.InvariantCulture, $"the answer is larger than {maxBytes} bytes");

    private static string DecodeText(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return "";
        }
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    private void Post(Engine engine, byte[]? bytes, string? error) => engine.MainThread.Post(() =>
    {
        Bytes = bytes;
        Error = error;
        IsDone = true;
    });
}
