using System.Runtime.InteropServices;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way its quit button does: the frame loop stops at
/// the next frame and the engine shuts down with its final save, so a change still held in memory
/// is written. A second signal, when the first did not end the game, ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Engine engine;
    private int received;

    private QuitSignals(Engine engine)
    {
        this.engine = engine;
    }

    public static QuitSignals Install(Engine engine)
    {
        var signals = new QuitSignals(engine);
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

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }
        context.Cancel = true;
        string name = context.Signal.ToString();
        engine.MainThread.Post(() =>
        {
            engine.Log.Info($"Quit: {name} received; saving and closing");
            engine.RequestQuit();
        });
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }
}
