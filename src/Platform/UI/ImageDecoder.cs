using StbImageSharp;

namespace SwampBite.Platform;

/// <summary>
/// Decodes PNG (and JPEG, BMP, TGA) bytes into RGBA pixels, without a GPU. Damaged or oversized
/// pictures are refused with a reason instead of an exception.
/// </summary>
/// <remarks>
/// The size is read from the header before anything is decoded, so a picture that is refused costs
/// no memory: a small download can name a very large picture (an 8192×8192 PNG of one colour is a
/// few hundred kilobytes). Decoding takes about twice the RGBA size at its peak, so the pixel limit
/// holds one decode to about 70 MB, and a kept picture to 33 MB.
/// </remarks>
public static class ImageDecoder
{
    /// <summary>Pictures wider or taller than this are refused (a banner strip may be long and low).</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Pictures of more pixels than this are refused: a 4K screen's worth (3840×2160), the most
    /// that a promotion picture, shown at most full-screen, can use.
    /// </summary>
    public const long MaxPixels = 3840L * 2160L;

    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = 0;
        height = 0;
        rgba = Array.Empty<byte>();
        if (data is null || data.Length == 0)
        {
            error = "no picture data";
            return false;
        }
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null)
                {
                    error = "not a picture format that can be read";
                    return false;
                }
                if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
                {
                    error = $"picture size {info.Value.Width}×{info.Value.Height} is out of range (at most {MaxSide} a side)";
                    return false;
                }
                if ((long)info.Value.Width * info.Value.Height > MaxPixels)
                {
                    error = $"picture size {info.Value.Width}×{info.Value.Height} is more than {MaxPixels} pixels";
                    return false;
                }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "the picture data is incomplete";
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            error = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"the picture is damaged ({e.Message})";
            return false;
        }
    }
}
