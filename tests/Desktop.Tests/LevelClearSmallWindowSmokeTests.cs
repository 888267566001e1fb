using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The level-clear dialog and the rate-us prompt over it in a window made 800×600 (<see cref="DialogLayoutCheck"/>).</summary>
public class LevelClearSmallWindowSmokeTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData("clear", 800, 600)]
    [InlineData("rate-us", 800, 600)]
    public void Every_button_of_the_dialog_lies_inside_its_panel_in_the_window(string name, int width, int height) =>
        DialogLayoutCheck.Run(name, width, height);
}
