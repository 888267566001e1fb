using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// The executable's start-up: reads the command line, has the run prepared (<see cref="Launch"/>)
/// and hands the engine to its host, turning what goes wrong into the exit code. A bad option,
/// config file or script prints one "error: ..." line on standard error and ends with exit code 2;
/// an unexpected failure, or a window without a display, is one "[error]" line and exit code 1.
/// SIGTERM, SIGINT and SIGHUP end the run as the quit button does (<see cref="QuitSignals"/>); one
/// that comes before the data folder is touched ends the program there with exit code 0.
/// </summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadOption = 2;

    private static int Main(string[] args)
    {
        // Before anything else, so that only the runtime's own start is left to the signals' default.
        using var signals = QuitSignals.Install();
        return Start(args, signals);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Start(string[] args, QuitSignals signals)
    {
        var log = new Log(new ConsoleLogSink());
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            log.Error("Unexpected failure: " + Describe(e.ExceptionObject as Exception));
            Environment.Exit(ExitFailure);
        };
        // The console's writers are made only when help or a bad option is written: made here, they
        // would cost the main thread milliseconds before the window may open.
        return Run(args, () => Console.Out, () => Console.Error, log, hasDisplay: null, signals);
    }

    /// <summary>The whole program; returns the exit code. Help goes to <paramref name="output"/>, the bad-option line to <paramref name="error"/>.</summary>
    /// <remarks><paramref name="hasDisplay"/> stands in for asking the desktop whether a window could open.</remarks>
    /// <remarks>Without <paramref name="signals"/> the run installs its own quit signals for its length.</remarks>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Log? log = null, Func<bool>? hasDisplay = null, QuitSignals? signals = null) =>
        Run(args, () => output, () => error, log, hasDisplay, signals);

    /// <summary>The whole program, with the writers for help and the bad-option line made when first needed.</summary>
    private static int Run(IReadOnlyList<string> args, Func<TextWriter> output, Func<TextWriter> error, Log? log, Func<bool>? hasDisplay, QuitSignals? signals)
    {
        log ??= new Log(new ConsoleLogSink());
        using var ownSignals = signals is null ? QuitSignals.Install() : null;
        signals ??= ownSignals!;
        Launch launch;
        try
        {
            var options = CommandLine.Parse(args);
            if (options.Help)
            {
                output().Write(CommandLine.Usage);
                return ExitOk;
            }
            launch = Launch.Prepare(options, log, hasDisplay, openHostEarly: true, stopBeforeWriting: () => signals.Received);
        }
        catch (StartStoppedException)
        {
            log.Info($"Quit: {signals.FirstSignal} received before the game started; nothing was written");
            return ExitOk;
        }
        catch (BadOptionException e)
        {
            error().WriteLine("error: " + LogText.Escape(e.Message));
            return ExitBadOption;
        }
        catch (NoDisplayException e)
        {
            log.Error(e.Message);
            return ExitFailure;
        }
        catch (Exception e)
        {
            log.Error("Unexpected failure: " + Describe(e));
            return ExitFailure;
        }

        using (launch)
        {
            signals.Attach(launch.Engine);
            try
            {
                return launch.Host.Run(launch.Engine, launch.Run);
            }
            catch (Exception e)
            {
                log.Error("Unexpected failure: " + Describe(e));
                SaveAfterFailure(launch.Engine, log);
                return ExitFailure;
            }
        }
    }

    private static void SaveAfterFailure(Engine engine, Log log)
    {
        try
        {
            engine.Settings.Save();
        }
        catch (Exception e)
        {
            log.Error("Saving the settings after the failure failed too: " + Describe(e));
        }
    }

    private static string Describe(Exception? e) => ExceptionText.Describe(e);
}
