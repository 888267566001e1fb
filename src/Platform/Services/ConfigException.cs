namespace SwampBite.Platform;

/// <summary>A config value that cannot be used; the message names the key and the problem (the host adds the file).</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string problem)
        : base(problem)
    {
    }

    public ConfigException()
    {
    }

    public ConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
