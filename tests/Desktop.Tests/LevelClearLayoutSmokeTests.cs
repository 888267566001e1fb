using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The level-clear dialog and the rate-us prompt over it in a window of 1280×720
/// (<see cref="DialogLayoutCheck"/>). A class of its own, as the one of 800×600 is, so the runs
/// that first win a level go two side by side.
/// </summary>
public class LevelClearLayoutSmokeTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData("clear", 1280, 720)]
    [InlineData("rate-us", 1280, 720)]
    public void Every_button_of_the_dialog_lies_inside_its_panel_in_the_window(string name, int width, int height) =>
        DialogLayoutCheck.Run(name, width, height);
}
