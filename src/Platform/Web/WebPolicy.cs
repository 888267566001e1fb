namespace SwampBite.Platform;

/// <summary>
/// The rules one kind of outside request runs under: how long it may take, how large its answer may
/// be, which redirects it follows, and the clock its time-out runs on. Every request also passes the
/// same gate (an http or https address, not offline) and is logged the same way (<see cref="ForLog"/>).
/// </summary>
public sealed class WebPolicy
{
    /// <summary>How long the whole request and its body may take.</summary>
    public required TimeSpan Timeout { get; init; }

    /// <summary>The largest body accepted, checked while reading.</summary>
    public required long MaxBytes { get; init; }

    /// <summary>Redirects followed at most; with 0 a redirect is an answer like any other status.</summary>
    public int MaxRedirects { get; init; }

    /// <summary>Whether a redirect may lead to another host or port (true) or only to the same one (false).</summary>
    public bool RedirectsLeaveTheHost { get; init; }

    /// <summary>The clock that measures <see cref="Timeout"/>; tests move one of their own.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>How an address is written in the log: without its user part, escaped, cut.</summary>
    public static string ForLog(string? url) => UrlText.ForLog(url);

    /// <inheritdoc cref="ForLog(string?)"/>
    public static string ForLog(Uri uri) => UrlText.ForLog(uri);

    /// <summary>Whether a request of this address may be made, and its parsed form when it may.</summary>
    public static WebAdmission Admit(Engine engine, string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            return WebAdmission.NoAddress;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            return WebAdmission.NotWeb;
        }
        if (engine.Options.Offline)
        {
            return WebAdmission.Offline;
        }
        uri = parsed;
        return WebAdmission.Admitted;
    }

    /// <summary>
    /// Why a redirect from one address to the next is refused; null when it may be followed. Always
    /// refused: a scheme other than http and https, a step from https down to http, and an address
    /// with a user name or password. Unless redirects may leave the host, also another host or port
    /// (the default port of http may move up to that of https).
    /// </summary>
    public string? RefuseRedirect(Uri from, Uri to)
    {
        bool web = to.Scheme == Uri.UriSchemeHttps || (to.Scheme == Uri.UriSchemeHttp && from.Scheme != Uri.UriSchemeHttps);
        if (!RedirectsLeaveTheHost)
        {
            bool sameHost = string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase)
                && (from.Port == to.Port || (from.IsDefaultPort && to.IsDefaultPort));
            return web && sameHost && to.UserInfo.Length == 0 ? null : "not the same host over http or https";
        }
        if (!web)
        {
            return to.Scheme == Uri.UriSchemeHttp ? "from https down to http" : "not over http or https";
        }
        return to.UserInfo.Length > 0 ? "an address with a user name or password" : null;
    }
}
