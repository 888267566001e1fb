namespace SwampBite.Platform;

/// <summary>A download answered with a redirect it may not follow.</summary>
internal sealed class RedirectRefusedException(string message) : Exception(message);
