using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The script the command line names: a file that cannot be read or a line that cannot is a bad option, with the parser's own words.</summary>
public sealed class ScriptFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(null, "--script '{0}': cannot be read: no such file")]
    [InlineData("at 1 click PlayButton\nat soon quit\n", "script '{0}' line 2: expected a time in seconds, got 'soon'")]
    public void A_script_that_cannot_be_read_is_a_bad_option(string? text, string message)
    {
        string path = text is null ? Path.Combine(temp.Path, "missing.txt") : temp.File("run.txt", text);

        var e = Assert.Throws<BadOptionException>(() => ScriptFile.Read(path));

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path), e.Message);
    }

    [Fact]
    public void A_readable_script_gives_its_actions()
    {
        var actions = ScriptFile.Read(temp.File("run.txt", "at 1 click PlayButton\nat 2 quit\n"));

        Assert.Equal([1.0, 2.0], actions.Select(a => a.Time));
    }
}
