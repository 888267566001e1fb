using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The privacy dialog, the store, the daily reward's pop-up and the leaderboards screen in a window
/// of 1280×720 and of 800×600 (<see cref="DialogLayoutCheck"/>).
/// </summary>
public class DialogLayoutSmokeTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData("privacy", 1280, 720)]
    [InlineData("privacy", 800, 600)]
    [InlineData("store", 1280, 720)]
    [InlineData("store", 800, 600)]
    [InlineData("daily-popup", 1280, 720)]
    [InlineData("daily-popup", 800, 600)]
    [InlineData("leaderboards", 1280, 720)]
    [InlineData("leaderboards", 800, 600)]
    public void Every_button_of_the_screen_lies_inside_its_panel_in_the_window(string name, int width, int height) =>
        DialogLayoutCheck.Run(name, width, height);
}
