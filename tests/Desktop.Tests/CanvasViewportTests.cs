/*
 * Pins the arithmetic that fits a 1280×720 canvas into a window and maps the mouse back onto it.
 */
using System.Numerics;
using Xunit;

namespace SwampBite.Desktop.Tests;

public class CanvasViewportTests
{
    /// <summary>
    /// The smaller of w/1280 and h/720 is the scale, and the spare room is halved: 640×480 gives
    /// 0.5, a picture 360 high and bars of 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 0f, 1.5f)]
    [InlineData(1600, 720, 160f, 0f, 1f)]
    [InlineData(1280, 1000, 0f, 140f, 1f)]
    [InlineData(640, 480, 0f, 60f, 0.5f)]
    public void TheCanvasIsScaledToFitAndCentredWithBars(int w, int h, float x, float y, float scale)
    {
        var v = CanvasViewport.Fit(w, h);
        Assert.Equal((x, y), (v.X, v.Y));
        Assert.Equal(scale, v.Scale, 4);
    }

    [Fact]
    public void TheMouseMapsOntoTheCanvasThroughTheBars()
    {
        var v = CanvasViewport.Fit(1600, 720);
        Assert.Equal(new Vector2(0f, 0f), v.ToCanvas(new Vector2(160f, 0f)));
        Assert.Equal(new Vector2(1280f, 720f), v.ToCanvas(new Vector2(1440f, 720f)));
        // Points on a bar are not clamped: 100 - 160 gives X = -60.
        Assert.True(v.ToCanvas(new Vector2(100f, 300f)).X < 0f);

        var big = CanvasViewport.Fit(1920, 1080);
        Assert.Equal(new Vector2(640f, 360f), big.ToCanvas(new Vector2(960f, 540f)));
    }
}
