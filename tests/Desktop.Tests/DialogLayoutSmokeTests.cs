/*
 * Compares two runs of the same DialogScene. The game process draws the screen on its own virtual
 * display and saves its last frame, while a headless engine in the test process builds the same
 * screen and yields the button rectangles. CanvasViewport converts those from canvas units to
 * window pixels, which is where the saved picture is sampled.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Runs the real desktop build in a window of 1280×720 and of 800×600 on a virtual display, with
/// the privacy dialog, the store and the level-clear dialog up, and checks the saved frame: every
/// button of the screen lies inside its panel, and the window drew each one where the layout puts it.
/// </summary>
public class DialogLayoutSmokeTests
{
    private static readonly Color ButtonFace = Color.FromBytes(246, 190, 60);

    /// <summary>
    /// Resizing acts on a window of the display, so each case starts a display of its own.
    /// </summary>
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData("privacy", 1280, 720)]
    [InlineData("privacy", 800, 600)]
    [InlineData("store", 1280, 720)]
    [InlineData("store", 800, 600)]
    [InlineData("clear", 1280, 720)]
    [InlineData("clear", 800, 600)]
    public void Every_button_of_the_screen_lies_inside_its_panel_in_the_window(string name, int width, int height)
    {
        var screen = DialogScene.Named(name);
        var dir = Directory.CreateTempSubdirectory("swampbite-dialogs-");
        try
        {
            string shot = Path.Combine(dir.FullName, $"{name}-{width}x{height}.png");
            // Disposal runs in reverse order and before the finally block: the game goes first,
            // then its display, and only then is the folder deleted.
            using var display = VirtualDisplay.Start();
            using var game = GameProcess.Start(screen.Prepare(dir.FullName, shot).ToArray(), env => env["DISPLAY"] = display.Name);
            Assert.True(game.WaitForLine("Scene loaded: " + screen.Scene), "the scene did not load:\n" + game.Output + game.Error);
            if (width != 1280 || height != 720)
            {
                // The program starts at 1280×720, so other sizes are set while it runs. This must
                // happen before its last frame; the size check on the picture below fails if the
                // new size came too late.
                Assert.True(display.ResizeWindow(1280, 720, width, height, TimeSpan.FromMinutes(1)), "the window could not be resized:\n" + game.Output);
            }
            int exit = game.WaitForExit();
            Assert.True(exit == 0, $"exit code {exit}:\n{game.Output}{game.Error}");
            Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);

            // Read only after the process has ended, when the picture is completely written.
            var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
            Assert.True(picture is not null, error);
            Assert.Equal((width, height), (picture!.Width, picture.Height));
            // Copied before the layout checks, so a case that fails them still leaves its picture
            // behind.
            KeepForLooking(shot);

            var engine = screen.BuildHeadless();
            var buttons = ScreenLayout.Buttons(engine, screen.Root);
            // With no buttons found, the loop below would pass without checking anything.
            Assert.NotEmpty(buttons);
            var viewport = CanvasViewport.Fit(width, height);
            foreach (var b in buttons)
            {
                var rect = viewport.ToWindow(b.Rect);
                var panel = viewport.ToWindow(b.Panel);
                Assert.True(ScreenLayout.Inside(rect, panel), $"{b.Name} at {rect} is not inside its panel {b.PanelName} at {panel}");
                Assert.True(b.OnTop, $"{b.Name} is covered by something in front of it");
                var (x, y) = ScreenLayout.FacePoint(b.Rect, viewport);
                var seen = Pixel(picture, x, y);
                Assert.True(Near(seen, ButtonFace), $"{b.Name}: the window shows {seen} at ({x}, {y}), not a button");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Copies the picture to the test output folder, to look at after a run.</summary>
    private static void KeepForLooking(string shot)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screens");
        Directory.CreateDirectory(folder);
        // The file name holds screen and size, so the cases do not overwrite each other, only the
        // pictures of an earlier run.
        File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
    }

    private static Color Pixel(Texture picture, int x, int y)
    {
        // Four bytes per pixel, row after row: in a picture 800 wide, (10, 2) starts at (2 × 800 +
        // 10) × 4 = 6440. The fourth byte is not used.
        int o = (y * picture.Width + x) * 4;
        var px = picture.Pixels;
        return Color.FromBytes(px[o], px[o + 1], px[o + 2]);
    }

    /// <summary>
    /// Allows about 40 of 255 steps per channel, so shading does not fail the test: against
    /// ButtonFace, green may lie between 150 and 230.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.16f && MathF.Abs(a.G - b.G) < 0.16f && MathF.Abs(a.B - b.B) < 0.16f;
}
