using System.Globalization;

namespace SwampBite.Platform;

/// <summary>
/// Which URLs the game may hand to the desktop: absolute http, https and market (store deep link)
/// URLs with a host, free of spaces and control or invisible formatting characters.
/// </summary>
internal static class UrlPolicy
{
    private const int MaxLength = 8192;

    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "the URL is empty";
            return false;
        }
        if (url.Length > MaxLength)
        {
            reason = $"the URL is longer than {MaxLength} characters";
            return false;
        }
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                reason = "the URL contains a space or control character";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute URL";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != "market")
        {
            reason = $"the scheme \"{uri.Scheme}\" is not http, https or market";
            return false;
        }
        if (uri.Host.Length == 0)
        {
            reason = "the URL has no host";
            return false;
        }
        reason = "";
        return true;
    }

}
