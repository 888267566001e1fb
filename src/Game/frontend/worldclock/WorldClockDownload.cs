using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// One download of the world-clock answer, through the platform's one path of outside requests:
/// ten seconds, 64 KB, no redirects. Its outcome reaches the main thread as an arrival, so
/// <see cref="IsDone"/>, <see cref="Text"/> and <see cref="Error"/> only change there, between frames.
/// </summary>
public sealed class WorldClockDownload : IWaitable
{
    /// <summary>A hanging service ends as a failed attempt after this long.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private const long MaxAnswerBytes = 64 * 1024;

    private static readonly WebPolicy Policy = new()
    {
        Timeout = Timeout,
        MaxBytes = MaxAnswerBytes,
        MaxRedirects = 0,
    };

    private WorldClockDownload()
    {
    }

    public bool IsDone { get; private set; }

    /// <summary>The answer's text, when the download worked.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the download failed; null when it worked.</summary>
    public string? Error { get; private set; }

    /// <summary>Starts the download; <paramref name="done"/>, when given, runs on the main thread once it has ended.</summary>
    public static WorldClockDownload Start(Engine engine, string url, Action<WorldClockDownload>? done = null)
    {
        var download = new WorldClockDownload();
        if (WebPolicy.Admit(engine, url, out _) is WebAdmission.NoAddress or WebAdmission.NotWeb)
        {
            download.Finish(null, "the world-clock address is not an http or https URL", done);
            return download;
        }
        WebDownload.Start(engine, url, Policy, web => download.Finish(web.Failure is null ? web.Text : null, Describe(web), done));
        return download;
    }

    private static string? Describe(WebDownload web) => web.Failure switch
    {
        null => web.Error,
        { Kind: WebFailureKind.Status } f => "HTTP " + f.StatusCode + " " + f.Detail,
        { Kind: WebFailureKind.TimedOut } => "no answer within " + Timeout.TotalSeconds + " s",
        var f => f.Detail,
    };

    private void Finish(string? text, string? error, Action<WorldClockDownload>? done)
    {
        Text = text;
        Error = error;
        IsDone = true;
        done?.Invoke(this);
    }
}
