using StbImageSharp;

namespace SwampBite.Platform;

/// <summary>
/// Decodes PNG (and JPEG, BMP, TGA) bytes into RGBA pixels, without a GPU. Damaged or oversized
/// pictures are refused with a reason instead of an exception.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Pictures wider or taller than this are refused (a hostile header could ask for gigabytes).</summary>
    public const int MaxSide = 8192;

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
                    error = $"picture size {info.Value.Width}×{info.Value.Height} is out of range";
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
