namespace SwampBite.Platform;

/// <summary>
/// A picture in memory: RGBA bytes, row by row from the top. The desktop host uploads it to the
/// GPU on first draw; headless it is only data.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} texture needs {width * height * 4} bytes, not {rgba.Length}.");
        }
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public byte[] Pixels { get; private set; }

    /// <summary>Smooth (bilinear) or blocky (nearest) sampling when scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Smooth textures get mipmaps for drawing small; pictures shown near their size and video frames do without.</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>
    /// Takes a new picture of the same size without copying it (video frames) and gives back the
    /// array it held, for the caller to reuse.
    /// </summary>
    public byte[] SwapPixels(byte[] rgba)
    {
        if (rgba.Length != Pixels.Length)
        {
            throw new ArgumentException($"A {Width}×{Height} texture needs {Pixels.Length} bytes, not {rgba.Length}.");
        }
        var previous = Pixels;
        Pixels = rgba;
        MarkChanged();
        return previous;
    }

    /// <summary>
    /// Replaces the picture with one decoded from PNG (or JPEG, BMP, TGA) bytes. On bad bytes the
    /// texture stays as it was and false comes back with the reason.
    /// </summary>
    public bool LoadImage(byte[] data, out string error)
    {
        if (!ImageDecoder.TryDecode(data, out int w, out int h, out var rgba, out error))
        {
            return false;
        }
        Width = w;
        Height = h;
        Pixels = rgba;
        MarkChanged();
        return true;
    }

    /// <summary>Bumped when the pixels change, so a GPU copy knows to refresh.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A host's handle to its GPU copy.</summary>
    public object? HostHandle { get; set; }

    /// <summary>Decodes picture bytes into a new texture; null (with the reason) on bad bytes.</summary>
    public static Texture? FromImage(byte[] data, out string error) =>
        ImageDecoder.TryDecode(data, out int w, out int h, out var rgba, out error) ? new Texture(w, h, rgba) : null;

    public static Texture Solid(int width, int height, Color color)
    {
        var texture = new Texture(width, height, new byte[width * height * 4]);
        texture.Fill(color);
        return texture;
    }

    /// <summary>Paints every pixel one colour (a video target cleared before its next clip).</summary>
    public void Fill(Color color)
    {
        var px = Pixels;
        byte r = (byte)(Math.Clamp(color.R, 0f, 1f) * 255f);
        byte g = (byte)(Math.Clamp(color.G, 0f, 1f) * 255f);
        byte b = (byte)(Math.Clamp(color.B, 0f, 1f) * 255f);
        byte a = (byte)(Math.Clamp(color.A, 0f, 1f) * 255f);
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        MarkChanged();
    }
}
