namespace SwampBite.Desktop;

/// <summary>
/// A wrong option, config file or script: the program ends with exit code 2 and prints the message
/// as its one error line, before anything has been changed on disk.
/// </summary>
internal sealed class BadOptionException : Exception
{
    public BadOptionException(string message)
        : base(message)
    {
    }

    public BadOptionException()
    {
    }

    public BadOptionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
