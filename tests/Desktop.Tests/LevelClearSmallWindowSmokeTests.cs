using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The level-clear dialog in a window made 800×600 (<see cref="DialogLayoutCheck"/>).</summary>
public class LevelClearSmallWindowSmokeTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData(800, 600)]
    public void Every_button_of_the_dialog_lies_inside_its_panel_in_the_window(int width, int height) =>
        DialogLayoutCheck.Run("clear", width, height);
}
