using System.Diagnostics;

namespace SwampBite.Platform;

/// <summary>
/// Opens URLs with the desktop's opener (xdg-open on Linux, open on macOS, explorer on Windows),
/// started directly, without a shell, with the URL as its one argument. Checks the URL again, so
/// it is safe on its own.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    private readonly Log log;
    private readonly string program;

    public ProcessUrlLauncher(Log log)
        : this(log, DefaultProgram())
    {
    }

    internal ProcessUrlLauncher(Log log, string program)
    {
        this.log = log;
        this.program = program;
    }

    public static string DefaultProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    public void Open(string url) => Open(url, static _ => { });

    /// <summary>Opens the URL; an opener that does not start or fails is an error line and a call of <paramref name="cannotOpen"/>.</summary>
    public void Open(string url, Action<string> cannotOpen)
    {
        if (!UrlPolicy.IsAllowed(url, out string reason))
        {
            log.Error($"Refused to open URL \"{UrlText.ForLog(url)}\": {reason}");
            return;
        }
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            // Standard output carries the game's log; what the opener prints there is dropped.
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(url);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e)
        {
            log.Error($"Could not open URL {UrlText.ForLog(url)}: {program} did not start ({e.Message})");
            cannotOpen(url);
            return;
        }
        if (process == null)
        {
            log.Error($"Could not open URL {UrlText.ForLog(url)}: {program} did not start");
            cannotOpen(url);
            return;
        }
        // Not disposed: a browser the opener hands over to may keep writing to the pipe, which
        // stays drained until it closes; the objects go with the last reference.
        process.OutputDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0)
            {
                log.Error($"Could not open URL {UrlText.ForLog(url)}: {program} exited with code {process.ExitCode}");
                cannotOpen(url);
            }
        };
        process.EnableRaisingEvents = true;
    }
}
