using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The more-apps page in a window made 800×600 (<see cref="PromoLayoutCheck"/>); a class of its own, so the window runs go side by side.</summary>
public class MoreAppsPageSmallWindowSmokeTests
{
    [XvfbTheory(NeedsOwnDisplay = true)]
    [InlineData(800, 600)]
    public void Every_button_of_the_promotion_lies_inside_its_panel_and_clear_of_the_others(int width, int height) =>
        PromoLayoutCheck.Run("more-apps", width, height);
}
