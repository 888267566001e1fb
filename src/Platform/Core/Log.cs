namespace SwampBite.Platform;

/// <summary>
/// The log with levels. Lines go to every attached sink, control characters escaped (see
/// <see cref="LogText"/>), so every entry is one line; safe to call from any thread.
/// </summary>
public sealed class Log
{
    private ILogSink[] sinks;

    public Log(params ILogSink[] sinks)
    {
        this.sinks = sinks;
    }

    public void AddSink(ILogSink sink)
    {
        var next = new ILogSink[sinks.Length + 1];
        sinks.CopyTo(next, 0);
        next[^1] = sink;
        sinks = next;
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warn(string text) => Write(LogLevel.Warn, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        text = LogText.Escape(text ?? "");
        foreach (var sink in sinks)
        {
            sink.Write(level, text);
        }
    }
}
