using SwampBite.Platform;
using Xunit;
using static SwampBite.Desktop.Tests.ShotChecks;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Runs the real desktop build in a window on a virtual display with one of the screens of
/// <see cref="DialogScene"/> up, and checks the saved frame: nothing of the screen overlaps
/// (<see cref="ScreenLayout.Faults"/>), every button of the screen lies inside its panel, the
/// window drew each one where the layout puts it, and the game's buttons behind it are dimmed.
/// The window runs unpaced, each frame one frame length of game time, so it reaches the screen as
/// soon as the machine can draw it. It is resized, where the case asks, as soon as it is there;
/// once the screen is up (its line in the log) a signal ends the run, whose last frame the window saves.
/// </summary>
internal static class DialogLayoutCheck
{
    public static void Run(string name, int width, int height)
    {
        var screen = DialogScene.Named(name);
        var dir = Directory.CreateTempSubdirectory("swampbite-dialogs-");
        try
        {
            string shot = Path.Combine(dir.FullName, $"{name}-{width}x{height}.png");
            var engine = screen.BuildHeadless(dir.FullName);
            using var display = VirtualDisplay.Start();
            using var game = GameProcess.Start(screen.Prepare(dir.FullName, shot).ToArray(), env =>
            {
                env["DISPLAY"] = display.Name;
                env[Launch.UnpacedVariable] = "1";
            });
            if (width != 1280 || height != 720)
            {
                // Once the first frame has run, the window is the game's for good.
                Assert.True(game.WaitForLine(GameLines.FirstFrame), "the game did not start:\n" + game.Output + game.Error);
                Assert.True(display.ResizeWindow(1280, 720, width, height, TimeSpan.FromMinutes(1)), "the window could not be resized:\n" + game.Output);
            }
            Assert.True(game.WaitForLine(screen.ShownLine), $"the {name} screen did not come up:\n" + game.Output + game.Error);
            // A second of game time in, the window has drawn many frames, any resize among them.
            Assert.True(game.WaitForLine(GameLines.OneSecondIn), "the game did not run on:\n" + game.Output + game.Error);
            game.Signal(GameProcess.SIGTERM);
            int exit = game.WaitForExit();
            Assert.True(exit == 0, $"exit code {exit}:\n{game.Output}{game.Error}");
            Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);

            var picture = Texture.FromImage(File.ReadAllBytes(shot), out string error);
            Assert.True(picture is not null, error);
            Assert.Equal((width, height), (picture!.Width, picture.Height));
            KeepForLooking(shot);

            var faults = ScreenLayout.Faults(engine, screen.Root);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            var buttons = ScreenLayout.Buttons(engine, screen.Root);
            Assert.NotEmpty(buttons);
            var viewport = CanvasViewport.Fit(width, height);
            foreach (var b in buttons)
            {
                var rect = viewport.ToWindow(b.Rect);
                var panel = viewport.ToWindow(b.Panel);
                Assert.True(ScreenLayout.Inside(rect, panel), $"{b.Name} at {rect} is not inside its panel {b.PanelName} at {panel}");
                Assert.True(b.OnTop, $"{b.Name} is covered by something in front of it");
                if (b.Face is not { A: >= 0.5f } face)
                {
                    continue;
                }
                var (x, y) = ScreenLayout.FacePoint(b.Rect, viewport);
                var seen = Pixel(picture, x, y);
                Assert.True(Near(seen, face) || Near(seen, b.Hover), $"{b.Name}: the window shows {seen} at ({x}, {y}), not a button of {face}");
            }
            // What the game shows behind the screen is dimmed by it.
            foreach (var b in ScreenLayout.ButtonsBehind(engine, screen.Root))
            {
                var (x, y) = ScreenLayout.FacePoint(b.Rect, viewport);
                var seen = Pixel(picture, x, y);
                Assert.True(Luma(seen) < 0.75f * Luma(b.Face), $"{b.Name} behind the screen shows {seen} at ({x}, {y}), as bright as its face {b.Face}");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
