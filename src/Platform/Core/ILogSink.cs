namespace SwampBite.Platform;

/// <summary>Receives every log line. Sinks are called on whatever thread logged.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
