using System.IO.Compression;

namespace SwampBite.TestSupport;

/// <summary>Small solid-colour RGBA PNG files, so a test can tell the pictures apart by colour.</summary>
public static class TinyPng
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        // Each row's leading filter byte stays 0, meaning unfiltered, so pixels are stored as they
        // are; 2 by 3 pixels take 3 * (1 + 8) = 27 bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (int y = 0; y < height; y++)
        {
            int row = y * (1 + width * 4);
            for (int x = 0; x < width; x++)
            {
                int p = row + 1 + x * 4;
                raw[p] = r;
                raw[p + 1] = g;
                raw[p + 2] = b;
                raw[p + 3] = 255;
            }
        }
        return Encode(width, height, raw);
    }

    /// <summary>A PNG of 8-bit RGBA rows as they are stored: each row a filter byte, then its pixels.</summary>
    public static byte[] Encode(int width, int height, byte[] raw)
    {
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            zs.Write(raw);
        }
        return Wrap(width, height, z.ToArray());
    }

    /// <summary>The PNG file of compressed RGBA rows: signature, header, the data and the end.</summary>
    private static byte[] Wrap(int width, int height, byte[] compressed)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        byte[] header = [.. BigEndian((uint)width), .. BigEndian((uint)height), 8, 6, 0, 0, 0];
        Chunk(png, "IHDR"u8.ToArray(), header);
        Chunk(png, "IDAT"u8.ToArray(), compressed);
        Chunk(png, "IEND"u8.ToArray(), []);
        return png.ToArray();
    }

    /// <summary>
    /// A whole PNG of one colour of any size, made a row at a time, so that a picture of 8192×8192
    /// (256 MB of pixels) is made with little memory; it compresses to a few hundred kilobytes.
    /// </summary>
    public static byte[] Plain(int width, int height, byte r, byte g, byte b)
    {
        var row = new byte[1 + width * 4];
        for (int x = 0; x < width; x++)
        {
            row[1 + x * 4] = r;
            row[2 + x * 4] = g;
            row[3 + x * 4] = b;
            row[4 + x * 4] = 255;
        }
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                zs.Write(row);
            }
        }
        return Wrap(width, height, z.ToArray());
    }

    private static void Chunk(Stream s, byte[] type, byte[] data)
    {
        s.Write(BigEndian((uint)data.Length));
        s.Write(type);
        s.Write(data);
        // The checksum covers type and data but not the length.
        s.Write(BigEndian(Crc([.. type, .. data])));
    }

    /// <summary>
    /// Most significant byte first, as PNG requires: 258 gives 0, 0, 1, 2.
    /// </summary>
    private static byte[] BigEndian(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    private static uint Crc(byte[] data)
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
}
