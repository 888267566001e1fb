namespace SwampBite.Platform;

/// <summary>Writes lines as <c>[info] TEXT</c>, <c>[warn] TEXT</c> or <c>[error] TEXT</c> on standard output.</summary>
/// <remarks>
/// A log that cannot be written (standard output on a full disk, a closed pipe) never stops the
/// game: the first failure is told once on standard error, and later lines are dropped quietly.
/// </remarks>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly TextWriter? output;
    private readonly TextWriter? error;
    private bool failed;

    /// <summary>The process's standard output and error.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Other writers in place of standard output and error.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    /// <summary>True once a write has failed; from then on lines are dropped.</summary>
    public bool Failed
    {
        get
        {
            lock (gate)
            {
                return failed;
            }
        }
    }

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
            if (failed)
            {
                return;
            }
            var writer = output ?? Console.Out;
            try
            {
                writer.Write(prefix);
                writer.WriteLine(text);
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                failed = true;
                TellOnce(e);
            }
        }
    }

    private void TellOnce(Exception e)
    {
        try
        {
            var writer = error ?? Console.Error;
            writer.WriteLine("log: standard output cannot be written (" + e.Message.ReplaceLineEndings(" ") + "); further log lines are dropped");
            writer.Flush();
        }
        catch (Exception e2) when (e2 is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Neither output works: there is nobody left to tell.
        }
    }
}
