namespace SwampBite.Platform;

/// <summary>A line of an automation script that cannot be read; the message names the file, the line and the problem.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException()
    {
    }

    public ScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
