using System.IO.Compression;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

public class ImageDecoderTests
{
    /// <summary>A minimal 2×1 RGBA PNG: a red and a half-transparent blue pixel.</summary>
    private static byte[] TwoPixelPng()
    {
        var raw = new byte[] { 0, 255, 0, 0, 255, 0, 0, 255, 128 };
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            zs.Write(raw);
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(png, "IHDR", new byte[] { 0, 0, 0, 2, 0, 0, 0, 1, 8, 6, 0, 0, 0 });
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        WriteBig(s, (uint)data.Length);
        s.Write(typeBytes);
        s.Write(data);
        var crcInput = new byte[typeBytes.Length + data.Length];
        typeBytes.CopyTo(crcInput, 0);
        data.CopyTo(crcInput, typeBytes.Length);
        WriteBig(s, Crc32(crcInput));
    }

    private static void WriteBig(Stream s, uint v) => s.Write(new[] { (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v });

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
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
        for (int i = 41; i < flipped.Length - 12; i++)
        {
            flipped[i] ^= 0x5A;
        }
        var huge = (byte[])good.Clone();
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
