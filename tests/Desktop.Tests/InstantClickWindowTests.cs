using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Clicks in the real window whose press and release reach the display at the same moment, as a
/// quick tap or an automation tool makes them: each is seen. The window runs unpaced, so that the
/// frames between two clicks are many on a busy machine too.
/// </summary>
public class InstantClickWindowTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Instant_clicks_accept_the_policy_close_the_daily_rewards_open_the_quit_dialog_and_quit(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("swampbite-clicks-");
        try
        {
            var args = DialogScene.Privacy.Prepare(dir.FullName, Path.Combine(dir.FullName, "shot.png"));
            args.AddRange(["--frames", "1000000"]);
            using var display = VirtualDisplay.Start();
            using var game = GameProcess.Start(args.ToArray(), env =>
            {
                env["DISPLAY"] = display.Name;
                env[Launch.UnpacedVariable] = "1";
            });
            Assert.True(game.WaitForLine(GameLines.FirstFrame), game.Output + game.Error);
            if (width != 1280 || height != 720)
            {
                Assert.True(display.ResizeWindow(1280, 720, width, height, TimeSpan.FromMinutes(1)), game.Output);
            }
            // A second of game time in, the window has drawn many frames, any resize among them.
            Assert.True(game.WaitForLine(GameLines.OneSecondIn), game.Output + game.Error);
            var viewport = CanvasViewport.Fit(width, height);

            foreach (var target in Targets(dir.FullName))
            {
                // Let the screen take the previous click before the next one comes: some frames,
                // on a busy machine too.
                game.RunFor(TimeSpan.FromSeconds(1.2));
                var at = viewport.ToWindow(target);
                display.InstantClick((int)(at.X + at.Width / 2f), (int)(at.Y + at.Height / 2f));
            }
            // The run's frame limit is hours of frames away: ending is the quit click seen.
            Assert.True(game.RunFor(TimeSpan.FromSeconds(30)), "the quit click was not seen:\n" + game.Output);
            Assert.Equal(0, game.WaitForExit());
            string prefs = File.ReadAllText(Path.Combine(dir.FullName, "data", "prefs.json"));
            Assert.Contains("\"Policyyy\": 1", prefs.Replace("\"Policyyy\":1", "\"Policyyy\": 1", StringComparison.Ordinal), StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Where the buttons to click are on the canvas, in order, from the same screens headless.</summary>
    private static List<RectF> Targets(string dir)
    {
        var engine = DialogScene.Privacy.BuildHeadless(dir);
        var targets = new List<RectF>();
        foreach (var name in new[] { "AcceptButton", "DailyCloseButton", "QuitButton", "QuitYesButton" })
        {
            var button = engine.FindByName(name)!.GetBehaviour<Button>()!;
            targets.Add(button.CanvasRect);
            if (name != "QuitYesButton")
            {
                button.Press();
                engine.Frame(Engine.FrameSeconds);
                engine.Frame(Engine.FrameSeconds);
            }
        }
        return targets;
    }
}
