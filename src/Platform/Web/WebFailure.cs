namespace SwampBite.Platform;

/// <summary>Why an outside request failed; each requester words it for its own log line.</summary>
/// <param name="Kind">What went wrong.</param>
/// <param name="StatusCode">The status of a <see cref="WebFailureKind.Status"/> failure.</param>
/// <param name="Detail">The reason phrase of a status, why a redirect was refused, or the connection's error.</param>
/// <param name="Cause">The underlying error of a connection failure, when there is one.</param>
public sealed record WebFailure(WebFailureKind Kind, int StatusCode, string Detail, string? Cause = null);
