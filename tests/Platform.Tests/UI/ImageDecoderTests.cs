using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

public class ImageDecoderTests
{
    /// <summary>A minimal 2×1 RGBA PNG: a red and a half-transparent blue pixel.</summary>
    private static byte[] TwoPixelPng()
    {
        // The leading 0 is the PNG row's filter byte (none), so the decoded pixels start at the
        // first 255.
        var raw = new byte[] { 0, 255, 0, 0, 255, 0, 0, 255, 128 };
        return TinyPng.Encode(2, 1, raw);
    }

    [Fact]
    public void DecodesPngIntoRgbaTexturesAndReplacesAnExistingOne()
    {
        var texture = Texture.FromImage(TwoPixelPng(), out string error);
        Assert.NotNull(texture);
        Assert.Equal("", error);
        Assert.Equal((2, 1), (texture!.Width, texture.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, texture.Pixels);

        var existing = Texture.Solid(4, 4, Color.White);
        int version = existing.Version;
        Assert.True(existing.LoadImage(TwoPixelPng(), out _));
        Assert.Equal(2, existing.Width);
        Assert.NotEqual(version, existing.Version);
    }

    public static TheoryData<byte[]> BadPictures()
    {
        var good = TwoPixelPng();
        var truncated = good[..30];
        var flipped = (byte[])good.Clone();
        // Byte 41 starts the second chunk's data (8 signature, 25 header chunk, 8 length and
        // type); the last 12 bytes, the end chunk, stay intact.
        for (int i = 41; i < flipped.Length - 12; i++)
        {
            flipped[i] ^= 0x5A;
        }
        var huge = (byte[])good.Clone();
        // Byte 16 is the top byte of the big-endian width, which becomes 0x7F000002, about 2.1
        // billion.
        huge[16] = 0x7F;
        return new TheoryData<byte[]> { Array.Empty<byte>(), System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"), truncated, flipped, huge };
    }

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void BadBytesAreRefusedWithAReasonAndLeaveTheTextureAsItWas(byte[] data)
    {
        Assert.Null(Texture.FromImage(data, out string error));
        Assert.NotEqual("", error);

        var existing = Texture.Solid(3, 3, Color.Red);
        Assert.False(existing.LoadImage(data, out _));
        Assert.Equal((3, 3), (existing.Width, existing.Height));
    }

    [Theory]
    [InlineData(8192, 8192)]
    [InlineData(4096, 4096)]
    [InlineData(8192, 1024)]
    [InlineData(3841, 2160)]
    public void APictureOfMorePixelsThanAPromotionCanUseIsRefusedFromItsHeaderWithoutDecoding(int width, int height)
    {
        byte[] png = TinyPng.Plain(width, height, 10, 200, 30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var texture = Texture.FromImage(png, out string error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(texture);
        Assert.Equal($"picture size {width}×{height} is more than {ImageDecoder.MaxPixels} pixels", error);
        // Refused from the header: its pixels (33 MB and more) were never made.
        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated");
    }

    [Theory]
    [InlineData(3840, 2160)]
    [InlineData(2160, 3840)]
    [InlineData(8192, 1012)]
    public void The_largest_pictures_a_promotion_can_use_decode(int width, int height)
    {
        var texture = Texture.FromImage(TinyPng.Plain(width, height, 10, 200, 30), out string error);

        Assert.Equal("", error);
        Assert.Equal((width, height), (texture!.Width, texture.Height));
        Assert.Equal(new byte[] { 10, 200, 30, 255 }, texture.Pixels[^4..]);
    }
}
