namespace SwampBite.Platform;

/// <summary>A piece of the user's own input as an error line quotes it: control characters escaped, a long one cut.</summary>
public static class Echo
{
    /// <summary>The most characters of a quoted input an error line shows.</summary>
    public const int MaxLength = 60;

    public static string Of(string text)
    {
        string escaped = LogText.Escape(text);
        return escaped.Length <= MaxLength ? escaped : escaped[..MaxLength] + "…";
    }
}
