using System.Globalization;
using System.Text;

namespace SwampBite.Platform;

/// <summary>
/// A quick reader for the config file, on the way to the window: plain strict JSON only. It gives
/// up (null) on anything else — a syntax error, a repeated name, a surrogate, deep nesting — and
/// the caller then reads the text with the JSON library, which accepts or rejects it with its own
/// exact message. So the reader never accepts what the library rejects, and reads what it accepts
/// to the same values; it only spares the start the library's warm-up, which costs the main thread
/// several milliseconds before the window may open.
/// </summary>
public static class ConfigJsonReader
{
    /// <summary>Nesting this deep is left to the library (whose own limit is 64).</summary>
    private const int MaxDepth = 32;

    /// <summary>The file's value, or null when the text is anything but plain strict JSON.</summary>
    public static ConfigNode? TryRead(string text)
    {
        int at = 0;
        var value = Value(text, ref at, 0);
        if (value is null)
        {
            return null;
        }
        SkipSpace(text, ref at);
        return at == text.Length ? value : null;
    }

    private static ConfigNode? Value(string s, ref int at, int depth)
    {
        SkipSpace(s, ref at);
        if (at >= s.Length || depth > MaxDepth)
        {
            return null;
        }
        char c = s[at];
        switch (c)
        {
            case '{':
                return Object(s, ref at, depth);
            case '[':
                return Array(s, ref at, depth);
            case '"':
                return String(s, ref at) is { } text ? ConfigNode.String(text) : null;
            case 't':
                return Literal(s, ref at, "true") ? ConfigNode.Scalar(ConfigKind.True) : null;
            case 'f':
                return Literal(s, ref at, "false") ? ConfigNode.Scalar(ConfigKind.False) : null;
            case 'n':
                return Literal(s, ref at, "null") ? ConfigNode.Scalar(ConfigKind.Null) : null;
            default:
                return c == '-' || (c >= '0' && c <= '9') ? Number(s, ref at) : null;
        }
    }

    private static ConfigNode? Object(string s, ref int at, int depth)
    {
        at++;
        var names = new List<string>();
        var values = new List<ConfigNode>();
        SkipSpace(s, ref at);
        if (at < s.Length && s[at] == '}')
        {
            at++;
            return ConfigNode.Object([], []);
        }
        while (true)
        {
            SkipSpace(s, ref at);
            if (at >= s.Length || s[at] != '"' || String(s, ref at) is not { } name || names.Contains(name))
            {
                return null;
            }
            SkipSpace(s, ref at);
            if (at >= s.Length || s[at] != ':')
            {
                return null;
            }
            at++;
            if (Value(s, ref at, depth + 1) is not { } value)
            {
                return null;
            }
            names.Add(name);
            values.Add(value);
            switch (AfterItem(s, ref at, '}'))
            {
                case Next.Closed:
                    return ConfigNode.Object(names.ToArray(), values.ToArray());
                case Next.Bad:
                    return null;
            }
        }
    }

    private static ConfigNode? Array(string s, ref int at, int depth)
    {
        at++;
        var items = new List<ConfigNode>();
        SkipSpace(s, ref at);
        if (at < s.Length && s[at] == ']')
        {
            at++;
            return ConfigNode.Array([]);
        }
        while (true)
        {
            if (Value(s, ref at, depth + 1) is not { } item)
            {
                return null;
            }
            items.Add(item);
            switch (AfterItem(s, ref at, ']'))
            {
                case Next.Closed:
                    return ConfigNode.Array(items.ToArray());
                case Next.Bad:
                    return null;
            }
        }
    }

    private enum Next
    {
        Item,
        Closed,
        Bad,
    }

    /// <summary>Past the comma before another item, or past the closing bracket.</summary>
    private static Next AfterItem(string s, ref int at, char closer)
    {
        SkipSpace(s, ref at);
        if (at >= s.Length || (s[at] != closer && s[at] != ','))
        {
            return Next.Bad;
        }
        return s[at++] == closer ? Next.Closed : Next.Item;
    }

    /// <summary>A string from its opening quote; null for a control character, a bad escape or any surrogate.</summary>
    private static string? String(string s, ref int at)
    {
        at++;
        StringBuilder? built = null;
        int runStart = at;
        while (at < s.Length)
        {
            char c = s[at];
            if (c == '"')
            {
                string text = built is null ? s[runStart..at] : built.Append(s, runStart, at - runStart).ToString();
                at++;
                return text;
            }
            if (c < ' ' || char.IsSurrogate(c))
            {
                return null;
            }
            if (c != '\\')
            {
                at++;
                continue;
            }
            built ??= new StringBuilder();
            built.Append(s, runStart, at - runStart);
            if (Escape(s, ref at) is not char unescaped)
            {
                return null;
            }
            built.Append(unescaped);
            runStart = at;
        }
        return null;
    }

    /// <summary>The character an escape at the backslash stands for; null for a bad one or an escaped surrogate.</summary>
    private static char? Escape(string s, ref int at)
    {
        if (at + 1 >= s.Length)
        {
            return null;
        }
        char e = s[at + 1];
        at += 2;
        switch (e)
        {
            case '"': return '"';
            case '\\': return '\\';
            case '/': return '/';
            case 'b': return '\b';
            case 'f': return '\f';
            case 'n': return '\n';
            case 'r': return '\r';
            case 't': return '\t';
            case 'u':
                if (at + 4 > s.Length || !ushort.TryParse(s.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                {
                    return null;
                }
                at += 4;
                return char.IsSurrogate((char)code) ? null : (char)code;
            default:
                return null;
        }
    }

    /// <summary>A number in JSON's own form (no leading zeros, no bare point, no plus sign), kept as written.</summary>
    private static ConfigNode? Number(string s, ref int at)
    {
        int start = at;
        if (s[at] == '-')
        {
            at++;
        }
        if (at >= s.Length || !IsDigit(s[at]))
        {
            return null;
        }
        if (s[at] == '0')
        {
            at++;
        }
        else
        {
            SkipDigits(s, ref at);
        }
        if (at < s.Length && s[at] == '.')
        {
            at++;
            if (at >= s.Length || !IsDigit(s[at]))
            {
                return null;
            }
            SkipDigits(s, ref at);
        }
        if (at < s.Length && (s[at] == 'e' || s[at] == 'E'))
        {
            at++;
            if (at < s.Length && (s[at] == '+' || s[at] == '-'))
            {
                at++;
            }
            if (at >= s.Length || !IsDigit(s[at]))
            {
                return null;
            }
            SkipDigits(s, ref at);
        }
        return ConfigNode.Scalar(ConfigKind.Number, s[start..at]);
    }

    private static bool Literal(string s, ref int at, string word)
    {
        if (string.CompareOrdinal(s, at, word, 0, word.Length) != 0)
        {
            return false;
        }
        at += word.Length;
        return true;
    }

    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private static void SkipDigits(string s, ref int at)
    {
        while (at < s.Length && IsDigit(s[at]))
        {
            at++;
        }
    }

    /// <summary>JSON's four spaces only.</summary>
    private static void SkipSpace(string s, ref int at)
    {
        while (at < s.Length && (s[at] == ' ' || s[at] == '\t' || s[at] == '\n' || s[at] == '\r'))
        {
            at++;
        }
    }
}
