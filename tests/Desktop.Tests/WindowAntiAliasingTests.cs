using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Without --msaa, the window takes the anti-aliasing that suits its GL: the first frame of a run
/// (always 1/60 s, so the same picture each time) comes out as with --msaa off where the machine
/// has no GPU device (a software GL, as under Xvfb here), and as with --msaa on where it has one.
/// </summary>
public class WindowAntiAliasingTests
{
    [XvfbTheory]
    [InlineData("StartReward")]
    public void The_default_draws_as_the_switch_that_suits_the_GL(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("swampbite-msaa-");
        try
        {
            var byDefault = FirstFrame(dir, scene, "default", []);
            var on = FirstFrame(dir, scene, "on", ["--msaa", "on"]);
            var off = FirstFrame(dir, scene, "off", ["--msaa", "off"]);

            Assert.NotEqual(on, off);
            Assert.Equal(GlRenderer.HasGpuDevice() ? on : off, byDefault);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static byte[] FirstFrame(DirectoryInfo dir, string scene, string name, string[] extra)
    {
        string shot = Path.Combine(dir.FullName, name + ".png");
        string[] args = ["--frames", "1", "--scene", scene, "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, name), .. extra];
        var (exit, output) = XvfbRun.Desktop(TimeSpan.FromMinutes(2), args);
        Assert.True(exit == 0, $"exit code {exit}; output:\n{output}");
        var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
        Assert.True(picture is not null, $"the screenshot does not decode: {error}");
        return picture!.Pixels;
    }
}
