using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The sandbox ads as a player sees them in the real window on a virtual display: a full-screen
/// test ad over the demo menu after its play button, and the level's banner strip at the top. The
/// window runs unpaced, so its frames are the same game time on any machine (the ad is up half a
/// second after the click, the banner from 2.5 s into the level), and with plain edges: the check
/// reads a flat colour.
/// </summary>
public class AdSmokeTests
{
    [XvfbTheory]
    [InlineData("Main Menu", "at 2 click DemoPlayButton\n", 150, 640, 420, 61, 102, 214)]
    [InlineData("GamePlay", "at 1 click SkipButton\n", 200, 420, 12, 245, 245, 250)]
    public void The_window_draws_the_test_ad_and_the_banner(string scene, string script, int frames, int x, int y, int r, int g, int b)
    {
        var dir = Directory.CreateTempSubdirectory("swampbite-adsmoke-");
        try
        {
            string shot = Path.Combine(dir.FullName, "shot.png");
            string scriptFile = Path.Combine(dir.FullName, "script.txt");
            File.WriteAllText(scriptFile, script);
            var (exit, output) = XvfbRun.DesktopUnpaced(TimeSpan.FromMinutes(3),
                "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", scene, "--level", "1", "--script", scriptFile, "--screenshot", shot,
                "--data-dir", Path.Combine(dir.FullName, "data"), "--msaa", "off");

            Assert.True(exit == 0, $"exit code {exit}; output:\n{output}");
            Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
            var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
            Assert.True(picture is not null, $"the screenshot does not decode: {error}");
            int at = (y * picture!.Width + x) * 4;
            var px = picture.Pixels;
            Assert.True(Math.Abs(px[at] - r) < 12 && Math.Abs(px[at + 1] - g) < 12 && Math.Abs(px[at + 2] - b) < 12,
                $"pixel {x},{y} is {px[at]},{px[at + 1]},{px[at + 2]}, not the ad's {r},{g},{b}; output:\n{output}");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
