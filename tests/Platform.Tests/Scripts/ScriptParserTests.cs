using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Scripts;

public class ScriptParserTests
{
    [Fact]
    public void ReadsEveryActionAndSkipsCommentsAndBlankLines()
    {
        const string script =
            "# a demo run\r\n" +
            "at 3.5 click PlayButton        # opens the level selection\r\n" +
            "\n" +
            "   \t\n" +
            "at 4 key escape\n" +
            "AT 4.25 KEY Space\n" +
            "at 5 stick 0 1\n" +
            "at 6 stick -0.5 0.25 #diagonal\n" +
            "at 9 release\n" +
            "at 10 click Main Menu\n" +
            "at 12 quit";

        var actions = ScriptParser.Parse(script, "demo.txt");

        Assert.Equal(
            [
                new ScriptAction(3.5, ScriptActionKind.Click, 2) { Name = "PlayButton" },
                new ScriptAction(4, ScriptActionKind.Key, 5) { Key = Key.Escape },
                new ScriptAction(4.25, ScriptActionKind.Key, 6) { Key = Key.Space },
                new ScriptAction(5, ScriptActionKind.Stick, 7) { Stick = new Vector2(0, 1) },
                new ScriptAction(6, ScriptActionKind.Stick, 8) { Stick = new Vector2(-0.5f, 0.25f) },
                new ScriptAction(9, ScriptActionKind.Release, 9),
                new ScriptAction(10, ScriptActionKind.Click, 10) { Name = "Main Menu" },
                new ScriptAction(12, ScriptActionKind.Quit, 11),
            ],
            actions);
    }

    [Theory]
    [InlineData("escape", Key.Escape)]
    [InlineData("ENTER", Key.Enter)]
    [InlineData("w", Key.W)]
    [InlineData("D", Key.D)]
    [InlineData("up", Key.Up)]
    [InlineData("Right", Key.Right)]
    public void KeyNamesAreReadWhateverTheirCase(string name, Key key)
    {
        Assert.Equal(key, ScriptParser.Parse($"at 0 key {name}", "k.txt")[0].Key);
    }

    [Theory]
    [InlineData("click PlayButton", "expected 'at SECONDS ACTION', e.g. 'at 3.5 click PlayButton'")]
    [InlineData("at 3", "expected 'at SECONDS ACTION', e.g. 'at 3.5 click PlayButton'")]
    [InlineData("at soon quit", "expected a time in seconds, got 'soon'")]
    [InlineData("at -1 quit", "the time must be 0 or more, got '-1'")]
    [InlineData("at 1e3 quit", "expected a time in seconds, got '1e3'")]
    [InlineData("at 1 jump", "unknown action 'jump' (click, key, stick, release or quit)")]
    [InlineData("at 1 click", "click expects the name of an object")]
    [InlineData("at 1 key", "key expects one key name")]
    [InlineData("at 1 key f11", "unknown key 'f11' (escape, space, enter, w, a, s, d, up, down, left, right, f1)")]
    [InlineData("at 1 key 3", "unknown key '3' (escape, space, enter, w, a, s, d, up, down, left, right, f1)")]
    [InlineData("at 1 stick 0", "stick expects X and Y, each from -1 to 1")]
    [InlineData("at 1 stick 0 2", "a stick axis lies from -1 to 1, got '2'")]
    [InlineData("at 1 stick x 0", "expected a stick axis from -1 to 1, got 'x'")]
    [InlineData("at 1 release now", "release takes nothing after it")]
    [InlineData("at 1 quit 0", "quit takes nothing after it")]
    public void ABadLineNamesTheFileTheLineAndTheProblem(string line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("# header\nat 0 quit\n" + line + "\n", "run.txt"));

        Assert.Equal($"script 'run.txt' line 3: {problem}", e.Message);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void LinesMayEndInAnyOfTheThreeLineEnds(string end)
    {
        string script = string.Join(end, "# demo", "at 1 click PlayButton", "", "at 2 key escape", "at 3 quit") + end;

        var actions = ScriptParser.Parse(script, "demo.txt");

        Assert.Equal(
            [
                new ScriptAction(1, ScriptActionKind.Click, 2) { Name = "PlayButton" },
                new ScriptAction(2, ScriptActionKind.Key, 4) { Key = Key.Escape },
                new ScriptAction(3, ScriptActionKind.Quit, 5),
            ],
            actions);
    }

    [Fact]
    public void MixedLineEndsCountLinesOnceEach()
    {
        var actions = ScriptParser.Parse("at 1 release\r\rat 2 release\r\n\nat 3 quit", "mixed.txt");
        Assert.Equal([1, 3, 5], actions.Select(a => a.Line).ToArray());
    }
}
