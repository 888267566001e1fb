namespace SwampBite.Platform;

/// <summary>
/// Integer settings by key. A value comes from the last answer of the remote settings address
/// (this run's fetch, else the copy cached in remote-settings.json), then from the config's
/// remote defaults, then from the caller's default.
/// </summary>
/// <remarks>
/// The host starts the fetch with <see cref="Fetch"/>. It runs off the main thread through the one
/// path of outside requests (<see cref="WebFetch"/>); its answer is cached to disk there and reaches
/// <see cref="GetInt"/> as an arrival, at the start of a later frame (headless: a fixed frame). A
/// failed fetch (error status, timeout, bad answer, a refused redirect) logs one warning and leaves
/// the values in use (this run's earlier answer or the cached copy).
/// </remarks>
public sealed class RemoteSettings
{
    public const string CacheFileName = "remote-settings.json";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Redirects followed at most, each to the same host over http or https.</summary>
    public const int MaxRedirects = 3;

    private readonly Engine engine;
    private readonly string? cachePath;
    private Dictionary<string, int> values = new(StringComparer.Ordinal);
    private bool fetching;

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

    /// <summary>A fetch was started and its answer has not been applied yet.</summary>
    public bool IsFetching => fetching;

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
    /// runs offline, or a fetch is already running. <see cref="IsFetching"/> holds until the answer
    /// (or the failure) has been applied on the main thread, some frames later.
    /// </summary>
    public void Fetch()
    {
        if (fetching)
        {
            return;
        }
        string? url = engine.Config.RemoteSettingsUrl;
        switch (WebPolicy.Admit(engine, url, out var uri))
        {
            case WebAdmission.NoAddress:
                return;
            case WebAdmission.Offline:
                engine.Log.Info("Remote settings: offline, using the cached values");
                return;
            case WebAdmission.NotWeb:
                engine.Log.Warn($"Remote settings: \"{WebPolicy.ForLog(url)}\" is not an http or https address; using the cached values");
                return;
        }
        var policy = new WebPolicy
        {
            Timeout = Timeout,
            MaxBytes = RemoteSettingsFile.MaxBytes,
            MaxRedirects = MaxRedirects,
            RedirectsLeaveTheHost = false,
            Clock = TimeoutClock,
        };
        fetching = true;
        WebFetch.Start(engine, uri!, policy, answer =>
        {
            var apply = Answered(uri!, answer, policy);
            return () =>
            {
                fetching = false;
                apply();
            };
        });
    }

    /// <summary>On the fetch's thread: reads the answer and caches it; returns what the main thread does with it.</summary>
    private Action Answered(Uri uri, WebAnswer answer, WebPolicy policy)
    {
        if (answer.Failure is { } failure)
        {
            return Fail(uri, Describe(failure, policy));
        }
        if (!RemoteSettingsFile.TryParse(answer.Body!, out var values, out string reason))
        {
            return Fail(uri, "bad answer: " + reason);
        }
        string? cacheProblem = WriteCache(values);
        return () =>
        {
            if (cacheProblem is not null)
            {
                engine.Log.Warn(cacheProblem);
            }
            Apply(values);
        };
    }

    private static string Describe(WebFailure failure, WebPolicy policy) => failure.Kind switch
    {
        WebFailureKind.Status => $"Response status code does not indicate success: {failure.StatusCode} ({failure.Detail}).",
        WebFailureKind.TimedOut => $"no answer within {policy.Timeout.TotalSeconds:0.#} s",
        _ => failure.Detail,
    };

    private Action Fail(Uri uri, string reason)
    {
        string text = $"Remote settings: fetch from {WebPolicy.ForLog(uri)} failed ({reason}); keeping the values in use";
        return () => engine.Log.Warn(text);
    }

    private void Apply(Dictionary<string, int> answer)
    {
        values = answer;
        engine.Log.Info($"Remote settings: fetched {answer.Count} values");
    }

    /// <summary>Runs on the fetch's thread (the cache is read only at construction, so nothing races it); the problem, if any.</summary>
    private string? WriteCache(Dictionary<string, int> answer)
    {
        if (cachePath == null)
        {
            return null;
        }
        try
        {
            DurableFile.Write(cachePath, cachePath + ".tmp", null, RemoteSettingsFile.Serialize(answer));
            return null;
        }
        catch (Exception e)
        {
            return $"Remote settings: could not write {cachePath} ({e.Message})";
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
