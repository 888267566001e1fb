using Xunit;

namespace SwampBite.Platform.Tests.UI;

public class RawImageTests
{
    public static TheoryData<int, int, bool, float, float, float, float> Fits => new()
    {
        // texture w, h, keep aspect → drawn x, y, w, h in a 1280×720 rectangle at (0, 0)
        { 8, 4, false, 0f, 0f, 1280f, 720f },    // stretched, as plain raw images are
        { 8, 4, true, 0f, 40f, 1280f, 640f },    // wider than the screen: bars above and below
        { 4, 4, true, 280f, 0f, 720f, 720f },    // square: bars left and right
        { 16, 9, true, 0f, 0f, 1280f, 720f },    // the screen's own shape fills it
        { 1, 100, true, 636.4f, 0f, 7.2f, 720f }, // a thin strip stays thin
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_picture_that_keeps_its_aspect_is_fitted_whole_and_centred(int w, int h, bool keep, float x, float y, float dw, float dh)
    {
        var raw = new RawImage { Texture = new Texture(w, h, new byte[w * h * 4]), PreserveAspect = keep };
        var drawn = raw.DrawnRect(new RectF(0f, 0f, 1280f, 720f));
        Assert.Equal(x, drawn.X, 1);
        Assert.Equal(y, drawn.Y, 1);
        Assert.Equal(dw, drawn.Width, 1);
        Assert.Equal(dh, drawn.Height, 1);
    }

    [Fact]
    public void Without_a_texture_the_rectangle_is_kept()
    {
        var r = new RectF(10f, 20f, 300f, 100f);
        Assert.Equal(r, new RawImage { PreserveAspect = true }.DrawnRect(r));
    }
}
