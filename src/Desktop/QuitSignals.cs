using System.Runtime.InteropServices;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way its quit button does: the frame loop stops at
/// the next frame and the engine shuts down with its final save, so a change still held in memory
/// is written. Installed first thing, before the run is prepared: a signal that comes before the
/// engine exists is held and handed to it as soon as it does, or, when it came before anything
/// was written, ends the start there (<see cref="Received"/>). A second signal, when the first
/// did not end the game, ends the process at once, as the signal does by default.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly object gate = new();
    private Engine? engine;
    private string? held;
    private string? first;
    private int received;

    private QuitSignals()
    {
    }

    public static QuitSignals Install()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the others still count.
            }
        }
        return signals;
    }

    /// <summary>True once a quit signal has come.</summary>
    public bool Received => Volatile.Read(ref received) > 0;

    /// <summary>The name of the first signal ("SIGTERM"), once one has come.</summary>
    public string? FirstSignal
    {
        get
        {
            lock (gate)
            {
                return first;
            }
        }
    }

    /// <summary>From now on a signal quits this engine; one that came before does so at its first frame.</summary>
    public void Attach(Engine target)
    {
        lock (gate)
        {
            engine = target;
            if (held is { } name)
            {
                held = null;
                Quit(target, name);
            }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Only the first is ours; a second one keeps the signal's default and ends the process.
        context.Cancel = Receive(context.Signal.ToString());
    }

    /// <summary>A quit signal of that name came (the signal handler; tests); false when one came before.</summary>
    internal bool Receive(string name)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return false;
        }
        lock (gate)
        {
            first = name;
            if (engine is null)
            {
                held = name;
            }
            else
            {
                Quit(engine, name);
            }
        }
        return true;
    }

    private static void Quit(Engine engine, string name) =>
        engine.MainThread.Post(() =>
        {
            engine.Log.Info($"Quit: {name} received; saving and closing");
            engine.RequestQuit();
        });

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }
}
