using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The built game as the operating system sees it: signals, a missing display, a second game on
/// the same data folder, a standard output that cannot be written.
/// </summary>
public sealed class ProcessLifetimeTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => Path.Combine(temp.Path, "data");

    private string Prefs => File.ReadAllText(Path.Combine(DataDir, "prefs.json"));

    [XvfbTheory]
    [SignalData(GameProcess.SIGTERM)]
    [SignalData(GameProcess.SIGINT)]
    [SignalData(GameProcess.SIGHUP)]
    public void A_signal_quits_like_the_quit_button_and_the_change_held_in_memory_is_saved(int signal)
    {
        // Collecting the start reward writes at once; what the main menu's first run writes a moment
        // later is held for up to a second, and the signal comes inside that second.
        string script = temp.File("run.txt", "at 1 click CollectButton\n");
        using var game = GameProcess.StartWindowed(["--offline", "--data-dir", DataDir, "--script", script]);
        Assert.True(game.WaitForLine("Start Prize = "), "the main menu never came:\n" + game.Output + game.Error);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("received; saving and closing", game.Output, StringComparison.Ordinal);
        Assert.Contains("\"Onetime\": 1", Prefs, StringComparison.Ordinal);
        Assert.Contains("\"coins\": 2000", Prefs, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_a_windowed_run_is_one_error_line_and_exit_one(string? display)
    {
        using var game = GameProcess.Start(["--frames", "5", "--data-dir", DataDir], env =>
        {
            env.Remove("WAYLAND_DISPLAY");
            env.Remove("DISPLAY");
            if (display is not null)
            {
                // A display that is named but has no X server behind it.
                env["DISPLAY"] = display;
            }
        });

        Assert.Equal(1, game.WaitForExit());
        Assert.Equal("[error] no display: run with --headless or under a desktop" + Environment.NewLine, game.Output);
        Assert.Empty(game.Error);
    }

    [Fact]
    public void A_second_game_on_a_busy_data_folder_says_so_and_exits_two_and_the_first_ends_cleanly_on_a_signal()
    {
        using var first = GameProcess.Start(["--headless", "--data-dir", DataDir]);
        Assert.True(first.WaitForLine("Scene loaded:"), first.Output + first.Error);

        using var second = GameProcess.Start(["--headless", "--frames", "10", "--data-dir", DataDir]);
        Assert.Equal(2, second.WaitForExit());
        Assert.Equal($"error: the data folder '{DataDir}' is in use by another running game" + Environment.NewLine, second.Error);
        Assert.Empty(second.Output);

        first.Signal(GameProcess.SIGTERM);
        Assert.Equal(0, first.WaitForExit());
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json")));
    }

    [Fact]
    public void A_standard_output_that_cannot_be_written_is_told_once_and_the_game_goes_on()
    {
        using var game = GameProcess.StartInShell($"{{game}} --headless --frames 300 --data-dir '{DataDir}' > /dev/full");

        Assert.Equal(0, game.WaitForExit());
        Assert.StartsWith("log: standard output cannot be written (", game.Error, StringComparison.Ordinal);
        Assert.Single(game.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json")));
    }
}
