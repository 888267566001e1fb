namespace SwampBite.Platform;

/// <summary>
/// Integer settings by key. A value comes from the last answer of the remote settings address
/// (this run's fetch, else the copy cached in remote-settings.json), then from the config's
/// remote defaults, then from the caller's default.
/// </summary>
/// <remarks>
/// The host starts the fetch with <see cref="Fetch"/>. It runs on a background thread; its answer
/// is cached to disk there and reaches <see cref="GetInt"/> through the main-thread queue, at the
/// start of a later frame. A failed fetch (error status, timeout, bad answer) logs one warning and
/// leaves the values in use (this run's earlier answer or the cached copy).
/// </remarks>
public sealed class RemoteSettings
{
    public const string CacheFileName = "remote-settings.json";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Redirects followed at most, each to the same host over http or https.</summary>
    public const int MaxRedirects = 3;

    // One client for the process; each fetch bounds its own time with a cancellation token.
    // Redirects are followed by hand, so that none leads to another host or port.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly Engine engine;
    private readonly string? cachePath;
    private Dictionary<string, int> values = new(StringComparer.Ordinal);
    private Task fetch = Task.CompletedTask;

    internal RemoteSettings(Engine engine)
    {
        this.engine = engine;
        if (engine.Options.DataDirectory is { } directory)
        {
            cachePath = Path.Combine(directory, CacheFileName);
            LoadCache();
        }
    }

    /// <summary>How long a fetch may take before it counts as failed.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The clock that measures <see cref="Timeout"/>; tests move one of their own.</summary>
    public TimeProvider TimeoutClock { get; set; } = TimeProvider.System;

    public bool IsFetching => !fetch.IsCompleted;

    public int GetInt(string key, int defaultValue)
    {
        if (values.TryGetValue(key, out var v))
        {
            return v;
        }
        return engine.Config.RemoteDefaults.TryGetValue(key, out v) ? v : defaultValue;
    }

    /// <summary>
    /// Starts fetching from the config's remote settings address, unless none is set, the engine
    /// runs offline, or a fetch is already running. The task ends when the background work is done;
    /// its values apply at the next frame.
    /// </summary>
    public Task Fetch()
    {
        if (!fetch.IsCompleted)
        {
            return fetch;
        }
        string? url = engine.Config.RemoteSettingsUrl;
        if (string.IsNullOrEmpty(url))
        {
            return Task.CompletedTask;
        }
        if (engine.Options.Offline)
        {
            engine.Log.Info("Remote settings: offline, using the cached values");
            return Task.CompletedTask;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            engine.Log.Warn($"Remote settings: \"{UrlText.ForLog(url)}\" is not an http or https address; using the cached values");
            return Task.CompletedTask;
        }
        var timeout = Timeout;
        var clock = TimeoutClock;
        fetch = Task.Run(() => FetchAsync(uri, timeout, clock));
        return fetch;
    }

    private async Task FetchAsync(Uri uri, TimeSpan timeout, TimeProvider clock)
    {
        Dictionary<string, int> answer;
        try
        {
            using var cancel = new CancellationTokenSource(timeout, clock);
            byte[]? body = await Download(uri, cancel.Token).ConfigureAwait(false);
            if (body == null)
            {
                Fail(uri, $"the answer is larger than {RemoteSettingsFile.MaxBytes} bytes");
                return;
            }
            if (!RemoteSettingsFile.TryParse(body, out answer, out string reason))
            {
                Fail(uri, "bad answer: " + reason);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            Fail(uri, $"no answer within {timeout.TotalSeconds:0.#} s");
            return;
        }
        catch (Exception e)
        {
            Fail(uri, e.Message);
            return;
        }
        WriteCache(answer);
        engine.MainThread.Post(() => Apply(answer));
    }

    /// <summary>The answer's body, or null when it is too large.</summary>
    private static async Task<byte[]?> Download(Uri uri, CancellationToken cancel)
    {
        using var response = await GetFollowingRedirects(uri, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await CappedBody.ReadAsync(response.Content, RemoteSettingsFile.MaxBytes, cancel).ConfigureAwait(false);
    }

    /// <summary>The first answer that is no redirect; a redirect elsewhere, or one too many, is refused.</summary>
    private static async Task<HttpResponseMessage> GetFollowingRedirects(Uri first, CancellationToken cancel)
    {
        var uri = first;
        for (int redirects = 0; ; redirects++)
        {
            var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsRedirect(response))
            {
                return response;
            }
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null)
            {
                throw new RedirectRefusedException("a redirect without a Location");
            }
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (redirects == MaxRedirects)
            {
                throw new RedirectRefusedException($"more than {MaxRedirects} redirects");
            }
            if (!RedirectTargetAllowed(first, next))
            {
                throw new RedirectRefusedException($"a redirect to {UrlText.ForLog(next)}, not the same host over http or https");
            }
            uri = next;
        }
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is 301 or 302 or 303 or 307 or 308;

    /// <summary>The same host and port over http or https, never from https down to http; the default port of http may move up to that of https.</summary>
    internal static bool RedirectTargetAllowed(Uri from, Uri to)
    {
        if (to.Scheme != Uri.UriSchemeHttps && (to.Scheme != Uri.UriSchemeHttp || from.Scheme == Uri.UriSchemeHttps))
        {
            return false;
        }
        if (!string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase) || to.UserInfo.Length > 0)
        {
            return false;
        }
        return from.Port == to.Port || (from.IsDefaultPort && to.IsDefaultPort);
    }

    private void Fail(Uri uri, string reason)
    {
        string text = $"Remote settings: fetch from {UrlText.ForLog(uri)} failed ({reason}); keeping the values in use";
        engine.MainThread.Post(() => engine.Log.Warn(text));
    }

    private void Apply(Dictionary<string, int> answer)
    {
        values = answer;
        engine.Log.Info($"Remote settings: fetched {answer.Count} values");
    }

    // Runs on the fetch's thread; the cache is read only at construction, so nothing races it.
    private void WriteCache(Dictionary<string, int> answer)
    {
        if (cachePath == null)
        {
            return;
        }
        try
        {
            DurableFile.Write(cachePath, cachePath + ".tmp", null, RemoteSettingsFile.Serialize(answer));
        }
        catch (Exception e)
        {
            string text = $"Remote settings: could not write {cachePath} ({e.Message})";
            engine.MainThread.Post(() => engine.Log.Warn(text));
        }
    }

    private void LoadCache()
    {
        if (RemoteSettingsFile.ReadCache(cachePath!, engine.Log) is { } cached)
        {
            values = cached;
        }
    }
}
