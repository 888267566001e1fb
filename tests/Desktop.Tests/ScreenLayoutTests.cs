using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The screens of <see cref="DialogScene"/>, reached headless as the window runs reach them, read
/// for what a player would see as broken (<see cref="ScreenLayout.Faults"/>): the same rules the
/// window smoke tests check on the drawn frame, without a display.
/// </summary>
public class ScreenLayoutTests
{
    [Theory]
    [InlineData("privacy")]
    [InlineData("store")]
    [InlineData("daily-popup")]
    [InlineData("rate-us")]
    [InlineData("leaderboards")]
    [InlineData("clear")]
    public void Nothing_on_the_screen_overlaps_and_the_game_behind_it_is_covered(string name)
    {
        var screen = DialogScene.Named(name);
        var dir = Directory.CreateTempSubdirectory("swampbite-layout-");
        try
        {
            var engine = screen.BuildHeadless(dir.FullName);
            var faults = ScreenLayout.Faults(engine, screen.Root);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
