using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// A quit signal at each stage of the start, through the real program headless: before the data
/// folder is touched the program ends there with nothing written; once the engine is being built
/// the signal is held and ends the run at its first frame, with the final save.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLogSink log = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => Path.Combine(temp.Path, "data");

    /// <summary>Passes every line on, and acts once when the first line that starts so is logged.</summary>
    private sealed class Tripwire(ILogSink inner, string start, Action act) : ILogSink
    {
        private int tripped;

        public void Write(LogLevel level, string text)
        {
            inner.Write(level, text);
            if (text.StartsWith(start, StringComparison.Ordinal) && Interlocked.Exchange(ref tripped, 1) == 0)
            {
                act();
            }
        }
    }

    [Fact]
    public void A_signal_before_the_start_ends_it_with_zero_and_nothing_written()
    {
        using var signals = QuitSignals.Install();
        Assert.True(signals.Receive("SIGTERM"));

        int code = Program.Run(["--headless", "--data-dir", DataDir], new StringWriter(), new StringWriter(), new Log(log), signals: signals);

        Assert.Equal(0, code);
        Assert.Equal([(LogLevel.Info, "Quit: SIGTERM received before the game started; nothing was written")], log.Lines);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_signal_while_the_first_scene_loads_ends_the_run_at_its_first_frame_with_the_final_save()
    {
        using var signals = QuitSignals.Install();
        // The first scene is loaded while the engine is built, before the run has begun.
        var sink = new Tripwire(log, "Scene loaded: ", () => signals.Receive("SIGHUP"));
        string script = temp.File("never.txt", "at 3600 quit\n");

        int code = Program.Run(["--headless", "--data-dir", DataDir, "--level", "3", "--script", script], new StringWriter(), new StringWriter(), new Log(sink), signals: signals);

        Assert.Equal(0, code);
        Assert.Contains((LogLevel.Info, "Quit: SIGHUP received; saving and closing"), log.Lines);
        Assert.Contains("\"LevelNo\": 3", File.ReadAllText(Path.Combine(DataDir, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_first_signal_is_the_games_a_second_keeps_its_default()
    {
        using var signals = QuitSignals.Install();
        Assert.True(signals.Receive("SIGINT"));
        Assert.False(signals.Receive("SIGTERM"));
        Assert.Equal("SIGINT", signals.FirstSignal);
    }
}
