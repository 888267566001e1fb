using System.Diagnostics;

namespace SwampBite.Platform;

/// <summary>
/// Exceptions as one log line: the type, the message and the frame that threw. The whole stack
/// goes to standard error, beside the log, only when the developer switch
/// <see cref="TraceVariable"/>=1 is set.
/// </summary>
public static class ExceptionText
{
    /// <summary>The environment switch that puts whole stack traces in the log.</summary>
    public const string TraceVariable = "SWAMPBITE_TRACE";

    private static readonly bool WholeTraces = Environment.GetEnvironmentVariable(TraceVariable) == "1";

    /// <summary>The one line; with the developer switch on, the whole trace also goes to standard error.</summary>
    public static string Describe(Exception? e)
    {
        if (WholeTraces && e is not null)
        {
            WriteTrace(e);
        }
        return OneLine(e);
    }

    /// <summary>"Namespace.Type: message (at Type.Method in File.cs:12)", on one line, as the first line of the whole trace begins.</summary>
    public static string OneLine(Exception? e)
    {
        if (e is null)
        {
            return "unknown error";
        }
        string line = (e.GetType().FullName ?? e.GetType().Name) + ": " + e.Message.ReplaceLineEndings(" ");
        string? top = TopFrame(e);
        return top is null ? line : line + " (at " + top + ")";
    }

    private static void WriteTrace(Exception e)
    {
        try
        {
            Console.Error.WriteLine("trace: " + e);
        }
        catch (IOException)
        {
            // A developer aid only: a closed standard error costs nothing else.
        }
    }

    /// <summary>"Type.Method" of the frame that threw, with file and line when the build has them.</summary>
    private static string? TopFrame(Exception e)
    {
        StackFrame? frame = null;
        DiagnosticMethodInfo? method = null;
        foreach (var f in new StackTrace(e, true).GetFrames())
        {
            method = DiagnosticMethodInfo.Create(f);
            if (method is not null)
            {
                frame = f;
                break;
            }
        }
        if (method is null)
        {
            return null;
        }
        string where = (method.DeclaringTypeName.Length > 0 ? method.DeclaringTypeName : "?") + "." + method.Name;
        string? file = frame!.GetFileName();
        return file is null ? where : where + " in " + Path.GetFileName(file) + ":" + frame.GetFileLineNumber();
    }
}
