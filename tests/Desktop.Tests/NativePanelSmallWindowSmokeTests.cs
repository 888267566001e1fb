using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The level-clear dialog with its native promotion panel in a window made 800×600 (<see cref="PromoLayoutCheck"/>); a class of its own, so the window runs go side by side.</summary>
public class NativePanelSmallWindowSmokeTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData(800, 600)]
    public void Every_button_of_the_promotion_lies_inside_its_panel_and_clear_of_the_others(int width, int height) =>
        PromoLayoutCheck.Run("native", width, height);
}
