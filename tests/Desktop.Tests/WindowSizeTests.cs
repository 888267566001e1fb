using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The window opens within the screen: 1280×720, or on a smaller screen the largest 16:9 size that fits.</summary>
public class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(800, 600, 800, 450)]
    [InlineData(1024, 768, 1024, 576)]
    [InlineData(1280, 600, 1066, 600)]  // wide but short: the height decides
    [InlineData(1366, 700, 1244, 700)]
    [InlineData(640, 1136, 640, 360)]   // an upright screen
    [InlineData(0, 0, 1280, 720)]       // no size known: the full window
    public void The_window_fits_the_screen_keeping_its_shape(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.Fit(screenWidth, screenHeight));
    }

    [XvfbTheory]
    [InlineData(800, 600, 800, 450)]
    [InlineData(1024, 768, 1024, 576)]
    public void On_a_small_screen_the_window_opens_at_the_screens_width_in_16_by_9(int screenWidth, int screenHeight, int width, int height)
    {
        using var dir = new TempFolder("swampbite-window-size-");
        string shot = dir.File("shot.png");
        var (exit, output) = XvfbRun.DesktopOn(screenWidth, screenHeight, TimeSpan.FromMinutes(3),
            "--frames", "30", "--screenshot", shot, "--data-dir", dir.File("data"));

        Assert.True(exit == 0, $"exit code {exit}; output:\n{output}");
        var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
        Assert.True(picture is not null, error);
        Assert.Equal((width, height), (picture!.Width, picture.Height));
    }
}
