namespace SwampBite.Desktop;

/// <summary>A windowed run where no display can be reached: one error line, exit code 1.</summary>
internal sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base(DisplayCheck.Message)
    {
    }

    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
