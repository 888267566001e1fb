/*
 * Turns the text of a script into a list of actions, keeping no state between calls. Parse cuts
 * the text into lines and words, ParseLine picks the action by its third word, and small readers
 * convert single words to numbers, axes or keys. Those inner methods report a bad word as a
 * FormatException; Parse adds the file and line and throws a ScriptException, so the first bad
 * line ends the parse without a partial list. Actions come back in file order, not sorted by time.
 */
using System.Globalization;
using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Reads an automation script: one action a line, <c>#</c> starts a comment (also after an action),
/// blank lines are skipped.
/// <code>
/// at 3.5 click PlayButton
/// at 4 key escape
/// at 5 stick 0 1
/// at 9 release
/// at 12 quit
/// </code>
/// A line it cannot read is a <see cref="ScriptException"/> naming the file and the line.
/// </summary>
public static class ScriptParser
{
    private static readonly char[] Blanks = [' ', '\t'];

    /// <summary>
    /// The pair stands first so that it matches as one break; otherwise a \r\n file would count
    /// each line twice in error messages.
    /// </summary>
    private static readonly string[] LineEnds = ["\r\n", "\n", "\r"];

    public static List<ScriptAction> Parse(string text, string fileName)
    {
        var actions = new List<ScriptAction>();
        // Lines may end in \r\n, \n or a lone \r.
        string[] lines = text.Split(LineEnds, StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            // The cut comes before the words are split, so a name cannot hold the sign: "at 1
            // click A#B" clicks "A".
            if (hash >= 0)
            {
                line = line[..hash];
            }
            string[] words = line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0)
            {
                continue;
            }
            try
            {
                // Skipped lines still count, so the number matches the one a text editor shows.
                actions.Add(ParseLine(words, i + 1));
            }
            catch (FormatException e)
            {
                throw new ScriptException($"script '{PathText.ForLog(fileName)}' line {i + 1}: {e.Message}");
            }
        }
        return actions;
    }

    private static ScriptAction ParseLine(string[] words, int line)
    {
        // Three words are the least any action has, which makes words[1] and words[2] safe to read
        // below.
        if (!words[0].Equals("at", StringComparison.OrdinalIgnoreCase) || words.Length < 3)
        {
            throw new FormatException("expected 'at SECONDS ACTION', e.g. 'at 3.5 click PlayButton'");
        }
        double time = ReadNumber(words[1], "a time in seconds");
        if (time < 0)
        {
            throw new FormatException($"the time must be 0 or more, got '{Echo.Of(words[1])}'");
        }
        string action = words[2].ToLowerInvariant();
        switch (action)
        {
            // Joining with single spaces collapses runs of blanks, so a name with two spaces in a
            // row cannot be written.
            case "click":
                if (words.Length < 4)
                {
                    throw new FormatException("click expects the name of an object");
                }
                // Object names may hold spaces: the rest of the line is the name.
                return new ScriptAction(time, ScriptActionKind.Click, line) { Name = string.Join(' ', words, 3, words.Length - 3) };
            case "key":
                ExpectArguments(words, 1, "key expects one key name");
                return new ScriptAction(time, ScriptActionKind.Key, line) { Key = ReadKey(words[3]) };
            case "stick":
                ExpectArguments(words, 2, "stick expects X and Y, each from -1 to 1");
                return new ScriptAction(time, ScriptActionKind.Stick, line)
                {
                    Stick = new Vector2(ReadAxis(words[3]), ReadAxis(words[4])),
                };
            case "release":
                ExpectArguments(words, 0, "release takes nothing after it");
                return new ScriptAction(time, ScriptActionKind.Release, line);
            case "quit":
                ExpectArguments(words, 0, "quit takes nothing after it");
                return new ScriptAction(time, ScriptActionKind.Quit, line);
            default:
                throw new FormatException($"unknown action '{Echo.Of(words[2])}' (click, key, stick, release or quit)");
        }
    }

    private static void ExpectArguments(string[] words, int count, string problem)
    {
        // The 3 stands for "at", the time and the action; stick, with 2 arguments, needs exactly 5
        // words.
        if (words.Length != 3 + count)
        {
            throw new FormatException(problem);
        }
    }

    private static double ReadNumber(string text, string expected)
    {
        // The decimal sign is a dot on any machine, and exponents such as 1e3 are refused. NaN
        // must be stopped here, as it would pass the callers' range checks: its comparisons are
        // false.
        if (!double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value)
            || !double.IsFinite(value))
        {
            throw new FormatException($"expected {expected}, got '{Echo.Of(text)}'");
        }
        return value;
    }

    private static float ReadAxis(string text)
    {
        double value = ReadNumber(text, "a stick axis from -1 to 1");
        // Checked as a double, before narrowing could round a value just above 1 down to 1.
        if (value < -1 || value > 1)
        {
            throw new FormatException($"a stick axis lies from -1 to 1, got '{Echo.Of(text)}'");
        }
        return (float)value;
    }

    /// <summary>
    /// Case is ignored. A key added here also belongs in the message's list.
    /// </summary>
    private static Key ReadKey(string text) => text.ToLowerInvariant() switch
    {
        "escape" => Key.Escape,
        "f1" => Key.F1,
        "space" => Key.Space,
        "enter" => Key.Enter,
        "w" => Key.W,
        "a" => Key.A,
        "s" => Key.S,
        "d" => Key.D,
        "up" => Key.Up,
        "down" => Key.Down,
        "left" => Key.Left,
        "right" => Key.Right,
        _ => throw new FormatException($"unknown key '{Echo.Of(text)}' (escape, space, enter, w, a, s, d, up, down, left, right, f1)"),
    };
}
