/*
 * Checks where saved data goes by default and how that folder is made ready, with failures
 * reported as a BadOptionException.
 */
using Xunit;

namespace SwampBite.Desktop.Tests;

public class DataFolderTests
{
    /// <summary>
    /// Only an absolute XDG_DATA_HOME counts; unset, empty or relative, it gives way to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/swampbite")]
    [InlineData(null, "/home/u", "/home/u/.local/share/swampbite")]
    [InlineData("", "/home/u", "/home/u/.local/share/swampbite")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/swampbite")]
    public void DefaultFolderFollowsTheUserDataConvention(string? xdgDataHome, string home, string expected)
    {
        // The lookup is passed in, so the process's real environment plays no part.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.DefaultPath(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void PrepareCreatesTheFolderAndRefusesAFileInItsPlace()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, so Prepare has to create the parent too.
        string wanted = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(wanted, DataFolder.Prepare(wanted));
        Assert.True(Directory.Exists(wanted));

        string file = Path.Combine(temp.Path, "file");
        File.WriteAllText(file, "");
        var e = Assert.Throws<BadOptionException>(() => DataFolder.Prepare(file));
        Assert.StartsWith($"cannot create the data folder '{file}'", e.Message);
    }
}
