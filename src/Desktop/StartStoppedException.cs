namespace SwampBite.Desktop;

/// <summary>The start was given up before anything was written (a quit signal came first).</summary>
internal sealed class StartStoppedException : Exception
{
    public StartStoppedException()
    {
    }

    public StartStoppedException(string message)
        : base(message)
    {
    }

    public StartStoppedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
