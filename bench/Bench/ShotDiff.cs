/*
 * Decodes two picture files to RGBA and measures how far their colours lie apart.
 * RunFromCommandLine loads both, stops if the sizes differ, and hands them to Compare, which walks
 * the pixels once and builds the counts and the optional grey picture together. Save then writes
 * that picture through raylib, which needs no window for it. The exit code is 2 for bad arguments
 * or unreadable input, 1 for unequal sizes and 0 once compared, however many pixels differ.
 */
using StbImageSharp;

namespace SwampBite.Bench;

/// <summary>
/// Compares two pictures of the same size pixel by pixel (the `shot` pictures of two builds): how
/// many pixels differ at all, by more than a few steps of 255 in a channel, and the largest
/// difference. With a third path, saves where they differ as a grey picture (difference × 8) to look at.
/// </summary>
internal static class ShotDiff
{
    /// <summary>A pixel counts as clearly different past this many steps in some channel.</summary>
    public const int Clear = 8;

    public sealed record Result(int Width, int Height, long Differing, long ClearlyDiffering, int Largest, double MeanDifference);

    public static int RunFromCommandLine(string[] args)
    {
        if (args.Length < 2)
        {
            Console.WriteLine("usage: shotdiff A.png B.png [difference.png]");
            return 2;
        }
        // Keeps raylib's informational lines about the export out of the printed result.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        ImageResult a, b;
        try
        {
            a = Load(args[0]);
            b = Load(args[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.WriteLine($"shotdiff: cannot read the pictures: {e.Message}");
            return 2;
        }
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Console.WriteLine($"shotdiff: {a.Width}x{a.Height} against {b.Width}x{b.Height}: not the same size");
            return 1;
        }
        var r = Compare(a, b, args.Length > 2 ? args[2] : null);
        long pixels = (long)r.Width * r.Height;
        Console.WriteLine(FormattableString.Invariant(
            $"shotdiff: {r.Differing} of {pixels} pixels differ ({100.0 * r.Differing / pixels:0.000} %), {r.ClearlyDiffering} by more than {Clear}/255 ({100.0 * r.ClearlyDiffering / pixels:0.000} %); largest difference {r.Largest}/255, mean over all pixels {r.MeanDifference:0.0000}/255"));
        return 0;
    }

    /// <summary>
    /// Both pictures must have the same size and four bytes a pixel, since the width and height of
    /// a index both arrays. A null path skips the grey picture.
    /// </summary>
    public static Result Compare(ImageResult a, ImageResult b, string? differencePath)
    {
        long differing = 0, clearly = 0, sum = 0;
        int largest = 0;
        var picture = differencePath is null ? null : new byte[a.Width * a.Height * 4];
        for (int p = 0; p < a.Width * a.Height; p++)
        {
            int most = 0;
            // Alpha is left out. Channel differences of 3, 0 and 12 give most = 12: the pixel
            // counts as differing and as clearly differing (12 > 8), adds 15 to the sum and is
            // drawn as grey 96.
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(a.Data[p * 4 + c] - b.Data[p * 4 + c]);
                most = Math.Max(most, d);
                sum += d;
            }
            differing += most > 0 ? 1 : 0;
            clearly += most > Clear ? 1 : 0;
            largest = Math.Max(largest, most);
            if (picture is not null)
            {
                // The cap keeps the cast from wrapping: a difference of 32 would give 256, so
                // everything from 32 up is white.
                byte grey = (byte)Math.Min(255, most * 8);
                picture[p * 4] = picture[p * 4 + 1] = picture[p * 4 + 2] = grey;
                picture[p * 4 + 3] = 255;
            }
        }
        if (picture is not null)
        {
            Save(picture, a.Width, a.Height, Path.GetFullPath(differencePath!));
        }
        return new Result(a.Width, a.Height, differing, clearly, largest, (double)sum / (3.0 * a.Width * a.Height));
    }

    private static unsafe void Save(byte[] rgba, int width, int height, string path)
    {
        // The native call reads the path up to a zero byte, so one is appended.
        var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* pixels = rgba)
        fixed (byte* p = name)
        {
            // Data points into the pinned managed array, so this image must not go to UnloadImage,
            // which would free memory raylib does not own.
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.ExportImage(image, (sbyte*)p);
        }
    }

    /// <summary>
    /// Asking for four channels whatever the file holds is what makes the p * 4 indexing valid.
    /// </summary>
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
}
