/*
 * Checks that picture bytes become RGBA pixels in a Texture and that bad bytes are refused.
 * TwoPixelPng builds the good picture, and BadPictures spoils copies of it. Both tests try
 * Texture.FromImage, which makes a new texture or returns null, and LoadImage, which overwrites an
 * existing one or returns false.
 */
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
}
