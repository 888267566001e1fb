using System.Globalization;
using System.Text;

namespace SwampBite.Platform;

/// <summary>
/// Keeps every log entry on one line: control characters (line breaks, tabs, escape codes) and the
/// Unicode line and paragraph separators in a logged text are written as <c>\n</c>, <c>\r</c>,
/// <c>\t</c> or <c>\uXXXX</c>, so that text from files, scripts or the network cannot start a
/// line of its own or drive the terminal.
/// </summary>
public static class LogText
{
    /// <summary>The most characters of a quoted value (a piece of a file, an option, a path) an error line shows.</summary>
    public const int MaxQuoted = 60;

    /// <summary>A piece of outside input as an error line quotes it: escaped, and cut to <see cref="MaxQuoted"/> characters with "…".</summary>
    public static string Quote(string text)
    {
        string escaped = Escape(text);
        return escaped.Length <= MaxQuoted ? escaped : escaped[..MaxQuoted] + "…";
    }

    /// <summary>The text itself when it has nothing to escape (no copy), else the escaped copy.</summary>
    public static string Escape(string text)
    {
        int first = FirstToEscape(text);
        if (first < 0)
        {
            return text;
        }
        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c))
            {
                escaped.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n':
                    escaped.Append("\\n");
                    break;
                case '\r':
                    escaped.Append("\\r");
                    break;
                case '\t':
                    escaped.Append("\\t");
                    break;
                default:
                    escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    break;
            }
        }
        return escaped.ToString();
    }

    private static int FirstToEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (NeedsEscape(text[i]))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool NeedsEscape(char c) => c < ' ' || (c >= '\u007f' && c <= '\u009f') || c == '\u2028' || c == '\u2029';
}
