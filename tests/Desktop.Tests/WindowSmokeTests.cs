using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Runs the real desktop build in a window on a virtual display and checks that the last frame it
/// saved shows a picture: not blank, not one colour, and no error in the log.
/// </summary>
public class WindowSmokeTests
{
    [XvfbTheory]
    [InlineData(null, "on")]
    [InlineData("GamePlay", "on")]
    [InlineData("GamePlay", "off")]
    public void TheSceneRendersAPicture(string? scene, string msaa)
    {
        var dir = Directory.CreateTempSubdirectory("swampbite-smoke-");
        try
        {
            string shot = Path.Combine(dir.FullName, "shot.png");
            var args = new List<string> { "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--msaa", msaa };
            if (scene is not null)
            {
                args.Add("--scene");
                args.Add(scene);
            }

            var (exit, output) = XvfbRun.Desktop(TimeSpan.FromMinutes(3), args.ToArray());

            Assert.True(exit == 0, $"exit code {exit}; output:\n{output}");
            Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
            Assert.True(File.Exists(shot), $"no screenshot was written; output:\n{output}");
            var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
            Assert.True(picture is not null, $"the screenshot does not decode: {error}");
            Assert.Equal((1280, 720), (picture!.Width, picture.Height));

            var (distinct, topShare) = ColourSpread(picture);
            Assert.True(distinct >= 16, $"only {distinct} distinct colours");
            Assert.True(topShare < 0.9, $"one colour covers {topShare:P0} of the picture");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>How many colours (to 5 bits a channel) appear, and the share of the most common one.</summary>
    private static (int Distinct, double TopShare) ColourSpread(Texture picture)
    {
        var counts = new Dictionary<int, int>();
        var px = picture.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            int key = (px[i] >> 3) << 10 | (px[i + 1] >> 3) << 5 | (px[i + 2] >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int top = 0;
        foreach (int c in counts.Values)
        {
            top = Math.Max(top, c);
        }
        return (counts.Count, top / (double)(picture.Width * picture.Height));
    }
}
