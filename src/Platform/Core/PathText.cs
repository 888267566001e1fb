namespace SwampBite.Platform;

/// <summary>File paths as error lines show them: control characters escaped, a long one cut.</summary>
public static class PathText
{
    /// <summary>The most characters of a path an error line shows, as for any other quoted value.</summary>
    public const int MaxLength = LogText.MaxQuoted;

    /// <summary>
    /// The path on one line and at most <see cref="MaxLength"/> characters long: a longer one keeps
    /// its start and its end (the file's own name) with "…" between them.
    /// </summary>
    public static string ForLog(string? path)
    {
        if (path is null)
        {
            return "(null)";
        }
        string escaped = LogText.Escape(path);
        if (escaped.Length <= MaxLength)
        {
            return escaped;
        }
        const int head = 20;
        const int tail = MaxLength - head - 1;
        return string.Concat(escaped.AsSpan(0, head), "…", escaped.AsSpan(escaped.Length - tail));
    }

    /// <summary>An exception's message about <paramref name="path"/>, on one line, with the path in it cut as <see cref="ForLog"/> cuts it.</summary>
    public static string Problem(Exception e, string path)
    {
        string message = e.Message;
        if (path.Length > MaxLength)
        {
            message = message.Replace(path, ForLog(path), StringComparison.Ordinal);
        }
        return LogText.Escape(message);
    }
}
