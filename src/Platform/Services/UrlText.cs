using System.Globalization;
using System.Text;

namespace SwampBite.Platform;

/// <summary>Addresses as the log shows them.</summary>
public static class UrlText
{
    private const int MaxLoggedLength = 300;

    /// <summary>
    /// The address without its user part (a name and password before the host never reach the
    /// log), control and invisible formatting characters escaped, a long one cut.
    /// </summary>
    public static string ForLog(string? url)
    {
        if (url == null)
        {
            return "(null)";
        }
        url = WithoutUserPart(url);
        var text = new StringBuilder(Math.Min(url.Length, MaxLoggedLength) + 8);
        for (int i = 0; i < url.Length && i < MaxLoggedLength; i++)
        {
            char c = url[i];
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }
        if (url.Length > MaxLoggedLength)
        {
            text.Append('…');
        }
        return text.ToString();
    }

    /// <inheritdoc cref="ForLog(string?)"/>
    public static string ForLog(Uri uri) => ForLog(uri.OriginalString);

    /// <summary>
    /// "scheme://user:password@host/…" becomes "scheme://host/…". Read from the text itself, so
    /// that an address no parser accepts loses its user part too.
    /// </summary>
    public static string WithoutUserPart(string url)
    {
        int start = url.IndexOf("://", StringComparison.Ordinal);
        start = start < 0 ? 0 : start + 3;
        int end = url.IndexOfAny(['/', '?', '#', '\\'], start);
        if (end < 0)
        {
            end = url.Length;
        }
        if (end <= start)
        {
            return url;
        }
        int at = url.LastIndexOf('@', end - 1, end - start);
        // Text with a space before the '@' is no address's user part.
        if (at < 0 || url.AsSpan(start, at - start).IndexOfAny(' ', '\t') >= 0)
        {
            return url;
        }
        return string.Concat(url.AsSpan(0, start), url.AsSpan(at + 1));
    }
}
