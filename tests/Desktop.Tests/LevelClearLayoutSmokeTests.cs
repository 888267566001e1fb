using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The level-clear dialog in a window of 1280×720 (<see cref="DialogLayoutCheck"/>). A class of its
/// own, as the one of 800×600 is, so the two runs that first win a level go side by side.
/// </summary>
public class LevelClearLayoutSmokeTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData(1280, 720)]
    public void Every_button_of_the_dialog_lies_inside_its_panel_in_the_window(int width, int height) =>
        DialogLayoutCheck.Run("clear", width, height);
}
