/*
 * Checks how raw scene-load progress becomes a bar value, a percent text and a ready flag, with
 * 0.9 as the full mark.
 */
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public class LoadProgressTests
{
    [Theory]
    [InlineData(0f, 0f, "0 %", false)]
    [InlineData(0.45f, 0.5f, "50 %", false)]
    [InlineData(0.3f, 0.3333333f, "33 %", false)]
    [InlineData(0.89f, 0.9888889f, "99 %", false)]
    [InlineData(0.9f, 1f, "100 %", true)]
    [InlineData(1f, 1f, "100 %", true)]
    [InlineData(-0.1f, 0f, "0 %", false)]
    public void Raw_progress_maps_to_bar_text_and_readiness(float raw, float bar, string text, bool ready)
    {
        float shown = LoadProgress.Shown(raw);
        // Raw progress is divided by 0.9 and kept within 0 to 1: 0.45 gives 0.5, and 1 stays at 1.
        Assert.Equal(bar, shown, 5);
        Assert.Equal(text, LoadProgress.PercentText(shown));
        Assert.Equal(ready, LoadProgress.IsReady(raw));
    }

    /// <summary>
    /// 12.5 goes down to 12 but 13.5 up to 14, so plain half-up rounding would fail here.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12 %")]
    [InlineData(0.135f, "14 %")]
    [InlineData(0.005f, "0 %")]
    public void Exact_halves_go_to_the_even_neighbour(float shown, string text)
    {
        Assert.Equal(text, LoadProgress.PercentText(shown));
    }
}
