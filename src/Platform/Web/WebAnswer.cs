namespace SwampBite.Platform;

/// <summary>The outcome of one outside request: the body, or why there is none.</summary>
public readonly record struct WebAnswer(byte[]? Body, WebFailure? Failure)
{
    public static WebAnswer Failed(WebFailureKind kind, string detail, int status = 0, string? cause = null) =>
        new(null, new WebFailure(kind, status, detail, cause));
}
