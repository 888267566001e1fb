using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace SwampBite.Bench;

/// <summary>
/// The desktop game in its window, playing level after level (1 to 15, then from 1 again) by an
/// automation script that goes through the pause menu, the main menu and the level selection,
/// with the process's resident memory read a few seconds after each level load. A window build
/// that kept the GPU copies of every level it loaded would grow with each one; the memory after
/// the last load should stay within 10 % of the memory after the second.
/// </summary>
internal static partial class WindowSoak
{
    private const double SecondsPerLoad = 10.0;
    private const int Levels = 15;

    // Every level open, the first-run dialogs and the tutorial done, so the script only travels.
    // No ad fills, so no full-screen test ad stands in the way of the script's buttons.
    private const string Config = """{ "sandboxAds": { "fill": 0 } }""";

    private const string Prefs =
        """{"int": {"UnlockLevel": 15, "Policyyy": 1, "Onetime": 1, "StartReward": 1, "Tutorial": 1, "LevelNo": 1}, "string": {}}""";
    private const double Tolerance = 0.10;

    /// <summary>Arguments: [loads] (20) [headless] (the same trip without a window, to compare).</summary>
    public static int Run(ReadOnlySpan<string> args)
    {
        int loads = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) && n >= 2 ? n : 20;
        bool headless = args.Length > 1 && args[1] == "headless";
        if (!headless && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("soak: no display; run as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Bench -- soak");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("swampbite-soak-");
        try
        {
            string script = Path.Combine(folder.FullName, "soak.txt");
            File.WriteAllText(script, Script(loads));
            Directory.CreateDirectory(Path.Combine(folder.FullName, "data"));
            File.WriteAllText(Path.Combine(folder.FullName, "data", "prefs.json"), Prefs);
            File.WriteAllText(Path.Combine(folder.FullName, "soak.json"), Config);
            var rss = Soak(folder.FullName, script, loads, headless);
            if (rss is null)
            {
                return 1;
            }
            for (int i = 0; i < rss.Count; i++)
            {
                Console.WriteLine($"soak: after load {i + 1,2}: {rss[i] / 1024.0:0.0} MB resident");
            }
            double second = rss[1], last = rss[^1];
            double change = (last - second) / second;
            bool ok = Math.Abs(change) <= Tolerance;
            Console.WriteLine($"soak: {loads} level loads; after the second {second / 1024.0:0.0} MB, after the last {last / 1024.0:0.0} MB, change {change:+0.0%;-0.0%} (goal within ±{Tolerance:0%}): {(ok ? "ok" : "TOO MUCH")}");
            return ok ? 0 : 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Load 1 is level 1, the start scene; each later one goes home from the pause menu and picks
    /// the next level. "Mark K" names a button that is not there, so the log tells when to measure.
    /// </summary>
    private static string Script(int loads)
    {
        var text = new StringBuilder();
        for (int k = 1; k <= loads; k++)
        {
            double t = 1.0 + (k - 1) * SecondsPerLoad;
            if (k > 1)
            {
                int level = (k - 1) % Levels + 1;
                Action(text, t, "PauseButton");
                Action(text, t + 0.5, "HomeButton");
                Action(text, t + 2.0, "ContinueButton");
                Action(text, t + 3.0, "PlayButton");
                Action(text, t + 3.5, level.ToString(CultureInfo.InvariantCulture));
                Action(text, t + 4.0, "NextButton");
                Action(text, t + 5.5, "ContinueButton");
            }
            Action(text, t + 9.0, "Mark" + k.ToString(CultureInfo.InvariantCulture));
        }
        text.AppendLine(CultureInfo.InvariantCulture, $"at {1.0 + loads * SecondsPerLoad:0.0} quit");
        return text.ToString();
    }

    private static void Action(StringBuilder text, double time, string button) =>
        text.AppendLine(CultureInfo.InvariantCulture, $"at {time:0.0} click {button}");

    /// <summary>Resident memory in kB at each mark, or null when the run failed.</summary>
    private static List<long>? Soak(string folder, string script, int loads, bool headless)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "SwampBite.Desktop.dll"), "--offline", "--scene", "GamePlay",
            "--data-dir", Path.Combine(folder, "data"), "--script", script, "--config", Path.Combine(folder, "soak.json"),
        })
        {
            start.ArgumentList.Add(a);
        }
        if (headless)
        {
            start.ArgumentList.Add("--headless");
        }
        using var game = Process.Start(start)!;
        _ = game.StandardError.ReadToEndAsync();
        var rss = new List<long>();
        int scenes = 0;
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            if (line.Contains("Scene loaded: GamePlay", StringComparison.Ordinal))
            {
                scenes++;
            }
            else if (MarkLine().IsMatch(line))
            {
                rss.Add(ResidentKilobytes(game.Id));
            }
        }
        game.WaitForExit();
        if (game.ExitCode != 0 || rss.Count != loads || scenes != loads)
        {
            Console.WriteLine($"soak: the run failed: exit code {game.ExitCode}, {scenes} level loads, {rss.Count} measurements of {loads}");
            return null;
        }
        return rss;
    }

    private static long ResidentKilobytes(int pid)
    {
        foreach (string line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }
        return 0;
    }

    [GeneratedRegex(@"no active object named 'Mark\d+'")]
    private static partial Regex MarkLine();
}
