/*
 * Both tests go through one runner that prepares a temporary folder with a config, preferences and
 * a timed click script, and serves promotion descriptors from a local server. It then starts the
 * desktop build on a virtual display and reads the saved screenshot back. The server must hold its
 * files before the game starts, because the game fetches them by the addresses written into its
 * config. A run passes when the exit code, the log and a few sampled pixels all agree.
 */
using System.Diagnostics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The menu's promotions in a real window on a virtual display, against a publisher's server of the
/// test's own: the promotion page shows the served picture, and the full-screen clip plays over
/// the menu. Pictures and clips are solid colours, so the screenshot can be read by colour.
/// </summary>
public class PromoWindowTests
{
    [XvfbTheory]
    [InlineData("page")]
    public void TheMenuShowsThePromotionPageInTheWindow(string what) => Run(what);

    [XvfbClipFact]
    public void TheFullScreenClipCoversTheMenuInTheWindow() => Run("video");

    private static void Run(string what)
    {
        var dir = Directory.CreateTempSubdirectory("swampbite-promo-window-");
        using var server = new PromoServer();
        try
        {
            // Magenta is the colour the page case samples later. A solid picture keeps its colour
            // at whatever size it is drawn, so the check needs no exact layout.
            server.Serve("/pic.png", SwampBite.TestSupport.TinyPng.Solid(64, 64, 255, 0, 255));
            // In a string opened with two dollar signs, single braces are plain JSON and only
            // doubled braces insert a value.
            string descriptor = $$"""{"Version":1,"AppsList-Android":[{"AppTitle":"Pink","IconUrl":"{{server.Base}}/pic.png","Id":"com.example.pink"}]}""";
            server.Serve("/self.json", System.Text.Encoding.UTF8.GetBytes(descriptor));
            string config = Path.Combine(dir.FullName, "config.json");
            string videoUrl = "";
            if (what == "video")
            {
                server.Serve("/clip.mp4", GreenClip(dir.FullName));
                // The still picture named beside the clip is the magenta one, so a screen showing
                // it in place of the clip fails the green check.
                server.Serve("/video.json", System.Text.Encoding.UTF8.GetBytes(
                    $$"""{"Version":1,"AppsList-Android":[{"VideoURL":"{{server.Base}}/clip.mp4","ImageURL":"{{server.Base}}/pic.png","Id":"com.example.green","IsFullScreen":"Yes"}]}"""));
                videoUrl = server.Base + "/video.json";
            }
            File.WriteAllText(config, $$"""{"crossPromo":{"selfUrl":"{{server.Base}}/self.json","videoUrl":"{{videoUrl}}"},"useWorldClockApi":false}""");
            string data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"int":{"StartReward":1,"Onetime":1,"Policyyy":1,"UnlockLevel":2},"string":{}}""");
            string script = Path.Combine(dir.FullName, "script.txt");
            // Both scripts close the daily dialog before anything else. The clip lasts six
            // seconds, so the quit one second after its click falls while it is still playing.
            File.WriteAllText(script, what == "page"
                ? "at 0.5 click DailyCloseButton\nat 3 quit\n"
                : "at 0.5 click DailyCloseButton\nat 2 click WatchVideoButton\nat 3 quit\n");
            string shot = Path.Combine(dir.FullName, "shot.png");

            var (exit, output) = XvfbRun.DesktopUnpaced(TimeSpan.FromMinutes(3), "--scene", "MainMenu", "--frames", "5000", "--screenshot", shot,
                "--data-dir", data, "--config", config, "--script", script);

            // The exit code and log are checked before the screenshot is opened, so a failed run
            // reports its output rather than a missing file.
            Assert.True(exit == 0, $"exit code {exit}; output:\n{output}");
            Assert.DoesNotContain("SelfCrossPromo: WWW error", output, StringComparison.Ordinal);
            Assert.DoesNotContain("VideoPlayer: cannot play", output, StringComparison.Ordinal);
            var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
            Assert.True(picture is not null, $"the screenshot does not decode: {error}");
            if (what == "page")
            {
                // The page's picture at the right edge of the menu.
                Assert.True(Near(Pixel(picture!, 1125, 380), (255, 0, 255)), $"the page shows {Pixel(picture!, 1125, 380)}; output:\n{output}");
            }
            else
            {
                // The full-screen clip covers the menu, corners included.
                foreach (var (x, y) in new[] { (640, 360), (100, 600), (1180, 650) })
                {
                    Assert.True(Near(Pixel(picture!, x, y), (0, 255, 0)), $"({x}, {y}) shows {Pixel(picture!, x, y)}; output:\n{output}");
                }
            }
        }
        finally
        {
            // Runs even when an assertion throws, and takes the screenshot with it, so a failure
            // has only its message to go by.
            dir.Delete(recursive: true);
        }
    }

    private static (int R, int G, int B) Pixel(Texture t, int x, int y)
    {
        // Pixels lie row by row at four bytes each, and the fourth byte is left out of the result.
        // In a picture 1280 wide, (640, 360) starts at (360 * 1280 + 640) * 4 = 1845760.
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    /// <summary>
    /// Each channel may be off by up to 39, which leaves room for the colour shift of a lossy clip:
    /// (30, 230, 10) passes for green, while (40, 255, 0) does not.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) < 40 && Math.Abs(a.G - b.G) < 40 && Math.Abs(a.B - b.B) < 40;

    /// <summary>
    /// Has ffmpeg make six seconds of pure green at ten frames a second, so ffmpeg must be on the
    /// path.
    /// </summary>
    private static byte[] GreenClip(string folder)
    {
        string path = Path.Combine(folder, "green.mp4");
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in (string[])["-v", "error", "-y", "-f", "lavfi", "-i", "color=c=0x00ff00:size=320x180:rate=10", "-t", "6", "-pix_fmt", "yuv420p", "-c:v", "mpeg4", "-q:v", "2", path])
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        // The error stream is drained before the wait, since ffmpeg would block on a full pipe and
        // the wait would then not end.
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return File.ReadAllBytes(path);
    }
}
