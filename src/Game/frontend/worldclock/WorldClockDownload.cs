using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// One download of the world-clock answer. The request runs off the main thread; its outcome is
/// posted to the main thread, so <see cref="IsDone"/>, <see cref="Text"/> and <see cref="Error"/>
/// only change there, between frames.
/// </summary>
public sealed class WorldClockDownload : IWaitable
{
    /// <summary>A hanging service ends as a failed attempt after this long.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private const long MaxAnswerBytes = 64 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    private static int underWay;

    private Action<WorldClockDownload>? done;

    private WorldClockDownload()
    {
    }

    /// <summary>Requests of this process still running, whose outcome is not yet posted to the main thread.</summary>
    public static int UnderWay => Volatile.Read(ref underWay);

    public bool IsDone { get; private set; }

    /// <summary>The answer's text, when the download worked.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the download failed; null when it worked.</summary>
    public string? Error { get; private set; }

    /// <summary>Starts the download; <paramref name="done"/>, when given, runs on the main thread once it has ended.</summary>
    public static WorldClockDownload Start(Engine engine, string url, Action<WorldClockDownload>? done = null)
    {
        var download = new WorldClockDownload { done = done };
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            download.Finish(null, "the world-clock address is not an http or https URL");
            return download;
        }
        Interlocked.Increment(ref underWay);
        _ = Task.Run(async () =>
        {
            string? text = null;
            string? error = null;
            try
            {
                using var response = await Client.GetAsync(uri).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                }
                else
                {
                    error = "HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase;
                }
            }
            catch (TaskCanceledException)
            {
                error = "no answer within " + Timeout.TotalSeconds + " s";
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            engine.MainThread.Post(() => download.Finish(text, error));
            Interlocked.Decrement(ref underWay);
        });
        return download;
    }

    private void Finish(string? text, string? error)
    {
        Text = text;
        Error = error;
        IsDone = true;
        done?.Invoke(this);
    }
}
