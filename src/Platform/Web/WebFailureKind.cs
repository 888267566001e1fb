namespace SwampBite.Platform;

/// <summary>How an outside request failed.</summary>
public enum WebFailureKind
{
    /// <summary>The server answered with a status that is not success.</summary>
    Status,

    /// <summary>The body was (or would have grown) larger than the policy's cap.</summary>
    TooLarge,

    /// <summary>No complete answer within the policy's time-out.</summary>
    TimedOut,

    /// <summary>A redirect the policy does not follow.</summary>
    Redirect,

    /// <summary>The connection failed: refused, reset, a bad answer.</summary>
    Transport,
}
