/*
 * Turns the argument list into one options record. Parse walks the list once, and each recognised
 * option replaces the record with a copy that has one property changed. An option with a value
 * first goes through Value, which moves Parse's own index onto that value; numbers, switches,
 * platforms and times then pass through a Read method that checks and converts the text. The first
 * bad argument throws, so a partly filled record is never returned. Arguments are checked one at a
 * time: whether a named file or scene exists, or two options fit together, is not tested here.
 */
using System.Globalization;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Reads the command line. Every option is optional; a flag given twice is harmless and for an
/// option with a value the last one counts. Anything it cannot read is a <see cref="BadOptionException"/>.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// The level limit comes from the same LevelRules.LevelCount that ReadLevel checks, so the two
    /// agree. The option names and defaults are plain text, so a change to the switch in Parse
    /// needs a matching edit here.
    /// </summary>
    public static readonly string Usage =
        $"""
        Usage: SwampBite.Desktop [options]

          --headless                    no window, no audio device; frames stepped at 1/60 s
          --frames N                    quit after N frames
          --scene NAME                  start in scene NAME instead of the first scene of the build
          --level N                     write N (1 to {LevelRules.LevelCount}) to "LevelNo" before the first scene starts
          --data-dir DIR                the data folder (default $XDG_DATA_HOME/swampbite or ~/.local/share/swampbite)
          --config FILE                 the config file (default swampbite.json beside the executable)
          --platform android|ios|desktop  the running platform the game sees (default android)
          --offline                     report the internet as not reachable
          --seed N                      seed of the random source (default 1)
          --script FILE                 run an automation script
          --autoplay                    a bot steers the crocodile toward the nearest person
          --screenshot FILE             with a window: save the last frame as PNG before quitting
          --msaa on|off                 with a window: smooth edges with 4x multisampling (default on with a GPU, off on a software GL)
          --clock TIME                  headless: the device clock starts at TIME (UTC, e.g. 2026-12-24T10:00:00Z)
                                        and runs with game time (default: the time at start)
          --help                        show this text

        Exit codes: 0 done, 1 unexpected failure, 2 bad option, config file or script.

        """;

    /// <summary>
    /// Help only sets a flag and reading goes on, so "--help --frames x" still throws.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Names must match exactly, case included, and "--frames=10" is not split, so it ends
            // as an unknown option. For "--frames 10 --offline", Value moves i from 0 to 1 and the
            // loop then steps to 2. A lone "-" counts as an unknown option, an empty argument as
            // an unexpected one.
            options = arg switch
            {
                "--help" or "-h" => options with { Help = true },
                "--headless" => options with { Headless = true },
                "--offline" => options with { Offline = true },
                "--autoplay" => options with { Autoplay = true },
                "--frames" => options with { Frames = ReadCount(arg, Value(args, ref i, "a whole number")) },
                "--scene" => options with { Scene = Value(args, ref i, "a scene name") },
                "--level" => options with { Level = ReadLevel(arg, Value(args, ref i, $"a level number from 1 to {LevelRules.LevelCount}")) },
                "--data-dir" => options with { DataDirectory = Value(args, ref i, "a folder") },
                "--config" => options with { ConfigFile = Value(args, ref i, "a file") },
                "--platform" => options with { Platform = ReadPlatform(arg, Value(args, ref i, "android, ios or desktop")) },
                "--seed" => options with { Seed = ReadInt(arg, Value(args, ref i, "a whole number")) },
                "--script" => options with { ScriptFile = Value(args, ref i, "a file") },
                "--screenshot" => options with { ScreenshotFile = Value(args, ref i, "a file") },
                "--msaa" => options with { Msaa = ReadSwitch(arg, Value(args, ref i, "on or off")) },
                "--clock" => options with { Clock = ReadClock(arg, Value(args, ref i, "a date and time such as 2026-12-24T10:00:00Z")) },
                _ when arg.StartsWith('-') => throw new BadOptionException($"unknown option '{Echo.Of(arg)}' (see --help)"),
                _ => throw new BadOptionException($"unexpected argument '{Echo.Of(arg)}' (see --help)"),
            };
        }
        return options;
    }

    /// <summary>The value after option args[i]; a missing one, or the next option in its place, is an error.</summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string expected)
    {
        string option = args[i];
        // Only a double dash marks the next option, so "--seed -5" works and "--frames -5" reaches
        // ReadCount for its more exact message. It also means "--scene -h" takes "-h" as the scene
        // name. The length test comes first because the later ones index past i.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new BadOptionException($"{option} expects {expected}");
        }
        i++;
        return args[i];
    }

    /// <summary>
    /// Only digits with an optional leading sign pass: spaces, separators, decimals and exponents
    /// are refused, and so is a number too large for a long. Zero is accepted.
    /// </summary>
    private static long ReadCount(string option, string text)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            throw new BadOptionException($"{option} expects a whole number, got '{Echo.Of(text)}'");
        }
        if (value < 0)
        {
            throw new BadOptionException($"{option} expects a whole number of 0 or more, got '{Echo.Of(text)}'");
        }
        return value;
    }

    /// <summary>
    /// Negative values are allowed; one outside the int range, such as 3000000000, gets the same
    /// error as text that is no number.
    /// </summary>
    private static int ReadInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw new BadOptionException($"{option} expects a whole number, got '{Echo.Of(text)}'");
        }
        return value;
    }

    private static int ReadLevel(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            || value < 1 || value > LevelRules.LevelCount)
        {
            throw new BadOptionException($"{option} expects a level number from 1 to {LevelRules.LevelCount}, got '{Echo.Of(text)}'");
        }
        return value;
    }

    /// <summary>A date and time in ISO 8601 form, taken as universal time unless it names its offset, in the years 1900 to 2199.</summary>
    private static DateTime ReadClock(string option, string text)
    {
        // An offset is converted before the year is tested: "2026-12-24T10:00+02:00" becomes 08:00
        // universal time, and "1900-01-01T00:00+02:00" falls in 1899 and is refused.
        if (!DateTimeOffset.TryParseExact(text, ClockFormats, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            || time.UtcDateTime.Year < 1900 || time.UtcDateTime.Year > 2199)
        {
            throw new BadOptionException($"{option} expects a date and time such as 2026-12-24T10:00:00Z, got '{Echo.Of(text)}'");
        }
        return time.UtcDateTime;
    }

    /// <summary>
    /// Seconds may be left out and fractions run to seven digits, but a date without a time matches
    /// none of these.
    /// </summary>
    private static readonly string[] ClockFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd'T'HH:mm",
    ];

    private static bool ReadSwitch(string option, string text) =>
        text.ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => throw new BadOptionException($"{option} expects on or off, got '{Echo.Of(text)}'"),
        };

    private static RuntimePlatform ReadPlatform(string option, string text) =>
        text.ToLowerInvariant() switch
        {
            "android" => RuntimePlatform.Android,
            "ios" => RuntimePlatform.IPhone,
            "desktop" => RuntimePlatform.Desktop,
            _ => throw new BadOptionException($"{option} expects android, ios or desktop, got '{Echo.Of(text)}'"),
        };
}
