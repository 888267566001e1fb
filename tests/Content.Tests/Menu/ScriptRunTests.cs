/*
 * Runs the built program as a child process with one script per test, then judges it by its log
 * lines on standard output and by the prefs.json it leaves behind. Prefs seeds that file before a
 * launch, Run starts the program and returns its lines, and Ints reads the saved numbers once Run
 * has returned. xUnit creates a new instance for each test, so no two tests share a data folder.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

/// <summary>The automation scripts in Scripts/, run by the built executable headless, on a data folder of the test's own.</summary>
public sealed class ScriptRunTests : IDisposable
{
    private readonly TempFolder data = new("swampbite-menu-");

    public void Dispose() => data.Dispose();

    private string DataDir => Path.Combine(data.Path, "data");

    private void Prefs(string intsJson)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"int\": " + intsJson + ", \"string\": {}}");
    }

    private JsonNode Ints() => JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!["int"]!;

    private string[] Run(string script)
    {
        string config = Path.Combine(data.Path, "game.json");
        File.WriteAllText(config, "{ \"useWorldClockApi\": false }");
        // The dotnet command sets DOTNET_HOST_PATH to its own executable; without it, the dotnet
        // found on the PATH is used.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "SwampBite.Desktop.dll"), "--headless", "--offline", "--frames", "3000",
            "--data-dir", DataDir, "--config", config, "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", script),
        })
        {
            // Adding each argument separately leaves quoting to the runtime, so folders with
            // spaces in their names still arrive whole.
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        // Closing the input gives the program end-of-file instead of a read that could wait
        // forever.
        process.StandardInput.Close();
        // Both streams are read while the program runs. Waiting for the exit first could deadlock,
        // because a full pipe blocks the writer.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        // Checked before the exit code so that a failing run shows its error text rather than just
        // a number.
        Assert.Equal("", error.GetAwaiter().GetResult());
        Assert.Equal(0, process.ExitCode);
        return output.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_first_launch_that_collects_ends_in_the_menu_with_2000_coins()
    {
        var lines = Run("first-launch.txt");
        Assert.Equal("[info] Scene loaded: StartReward", lines.First(l => l.StartsWith("[info] Scene loaded: ", StringComparison.Ordinal)));
        Assert.Contains("[info] Scene loaded: MainMenu", lines);
        Assert.Equal(2000, (int)Ints()["coins"]!);
        Assert.Equal(1, (int)Ints()["StartReward"]!);
    }

    [Fact]
    public void A_second_launch_reaches_the_menu_without_the_panel()
    {
        Prefs("{\"StartReward\": 1, \"coins\": 2000}");
        var lines = Run("second-launch.txt");
        // The skipped click is an error line on standard output, not a failed run: Run has already
        // required an empty error stream and exit code 0.
        Assert.Contains("[error] Script line 2: no active object named 'CollectButton'; click skipped", lines);
        Assert.Contains("[info] Scene loaded: MainMenu", lines);
        Assert.Equal(2000, (int)Ints()["coins"]!);
    }

    [Fact]
    public void Choosing_level_two_and_pressing_next_loads_the_level_with_level_two()
    {
        Prefs("{\"StartReward\": 1, \"Onetime\": 1, \"Policyyy\": 1, \"UnlockLevel\": 2}");
        var lines = Run("level-two.txt");
        Assert.Contains("[info] number2", lines);
        Assert.Contains("[info] Scene loaded: GamePlay", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error] Script", StringComparison.Ordinal));
        Assert.Equal(2, (int)Ints()["LevelNo"]!);
    }
}
