namespace SwampBite.Platform;

/// <summary>A piece of the user's own input as an error line quotes it: control characters escaped, a long one cut.</summary>
public static class Echo
{
    /// <summary>The most characters of a quoted input an error line shows.</summary>
    public const int MaxLength = LogText.MaxQuoted;

    public static string Of(string text) => LogText.Quote(text);

    /// <summary>A path as an error line shows it: cut in the middle, so that its file name stays.</summary>
    public static string OfPath(string path) => PathText.ForLog(path);
}
