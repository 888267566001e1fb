namespace SwampBite.Platform;

/// <summary>Writes lines as <c>[info] TEXT</c>, <c>[warn] TEXT</c> or <c>[error] TEXT</c> on standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object gate = new();

    public void Write(LogLevel level, string text)
    {
        string prefix = level switch
        {
            LogLevel.Warn => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        lock (gate)
        {
            Console.Out.Write(prefix);
            Console.Out.WriteLine(text);
            Console.Out.Flush();
        }
    }
}
