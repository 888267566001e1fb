using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var options = CommandLine.Parse([]);

        Assert.Equal(new CommandLineOptions(), options);
        Assert.Equal(RuntimePlatform.Android, options.Platform);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.Msaa);
    }

    [Theory]
    [InlineData("on", true)]
    [InlineData("OFF", false)]
    public void MsaaIsSwitchedEitherWay(string value, bool expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--msaa", value]).Msaa);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var options = CommandLine.Parse(
        [
            "--headless", "--frames", "400", "--scene", "MainMenu", "--level", "15", "--data-dir", "/tmp/d",
            "--config", "c.json", "--platform", "ios", "--offline", "--seed", "-7", "--script", "s.txt",
            "--autoplay", "--screenshot", "shot.png", "--msaa", "off", "--clock", "2026-12-24T10:00:00Z",
        ]);

        Assert.Equal(
            new CommandLineOptions
            {
                Headless = true, Frames = 400, Scene = "MainMenu", Level = 15, DataDirectory = "/tmp/d",
                ConfigFile = "c.json", Platform = RuntimePlatform.IPhone, Offline = true, Seed = -7,
                ScriptFile = "s.txt", Autoplay = true, ScreenshotFile = "shot.png", Msaa = false,
                Clock = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc),
            },
            options);
    }

    /// <summary>
    /// Both "ios" and "Desktop" are accepted, so a capital letter in the name does not matter
    /// there.
    /// </summary>
    [Theory]
    [InlineData("android", RuntimePlatform.Android)]
    [InlineData("ios", RuntimePlatform.IPhone)]
    [InlineData("Desktop", RuntimePlatform.Desktop)]
    public void PlatformNamesMapToTheRunningPlatform(string name, RuntimePlatform expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--platform", name]).Platform);
    }

    [Theory]
    [InlineData("2026-12-24T10:00:00Z", "2026-12-24T10:00:00")]
    [InlineData("2026-12-24T10:00:00", "2026-12-24T10:00:00")]
    [InlineData("2026-12-24T10:00Z", "2026-12-24T10:00:00")]
    [InlineData("2026-12-24T10:00:00.250Z", "2026-12-24T10:00:00.25")]
    [InlineData("2026-12-24T05:00:00-05:00", "2026-12-24T10:00:00")]
    public void TheClockIsReadAsUniversalTimeUnlessItGivesItsOffset(string text, string utc)
    {
        var clock = CommandLine.Parse(["--clock", text]).Clock;
        Assert.Equal(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), clock);
        Assert.Equal(DateTimeKind.Utc, clock!.Value.Kind);
    }

    [Fact]
    public void TheLastValueOfARepeatedOptionCounts()
    {
        Assert.Equal(20, CommandLine.Parse(["--frames", "10", "--frames", "20"]).Frames);
    }

    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number, got 'abc'")]
    [InlineData("--frames -3", "--frames expects a whole number of 0 or more, got '-3'")]
    [InlineData("--frames 1.5", "--frames expects a whole number, got '1.5'")]
    [InlineData("--frames", "--frames expects a whole number")]
    [InlineData("--frames --headless", "--frames expects a whole number")]
    [InlineData("--seed x", "--seed expects a whole number, got 'x'")]
    [InlineData("--seed 99999999999", "--seed expects a whole number, got '99999999999'")]
    [InlineData("--level 0", "--level expects a level number from 1 to 15, got '0'")]
    [InlineData("--level 16", "--level expects a level number from 1 to 15, got '16'")]
    [InlineData("--platform web", "--platform expects android, ios or desktop, got 'web'")]
    [InlineData("--scene", "--scene expects a scene name")]
    [InlineData("--data-dir", "--data-dir expects a folder")]
    [InlineData("--script", "--script expects a file")]
    [InlineData("--msaa 8", "--msaa expects on or off, got '8'")]
    [InlineData("--msaa", "--msaa expects on or off")]
    [InlineData("--clock tomorrow", "--clock expects a date and time such as 2026-12-24T10:00:00Z, got 'tomorrow'")]
    [InlineData("--clock 24.12.2026", "--clock expects a date and time such as 2026-12-24T10:00:00Z, got '24.12.2026'")]
    [InlineData("--clock 2300-01-01T00:00:00Z", "--clock expects a date and time such as 2026-12-24T10:00:00Z, got '2300-01-01T00:00:00Z'")]
    [InlineData("--clock", "--clock expects a date and time such as 2026-12-24T10:00:00Z")]
    [InlineData("--fps 60", "unknown option '--fps' (see --help)")]
    [InlineData("--frames=400", "unknown option '--frames=400' (see --help)")]
    [InlineData("MainMenu", "unexpected argument 'MainMenu' (see --help)")]
    public void BadOptionsNameTheProblem(string commandLine, string message)
    {
        var e = Assert.Throws<BadOptionException>(() => CommandLine.Parse(commandLine.Split(' ')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void AnEchoedBadValueIsCutToAReadableLengthAndHasNoControlCharacters()
    {
        string value = "x\u001b[2J" + new string('y', 5000);
        var e = Assert.Throws<BadOptionException>(() => CommandLine.Parse(["--platform", value]));

        // The limit counts characters after escaping: x is 1, the escaped control character 6 and
        // "[2J" 3, which makes 10 and leaves MaxLength - 10 for the y's. The ellipsis comes on top
        // of the limit.
        Assert.Equal("--platform expects android, ios or desktop, got 'x\\u001b[2J" + new string('y', Echo.MaxLength - 10) + "…'", e.Message);
    }
}
