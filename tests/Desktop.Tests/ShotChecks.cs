using SwampBite.Platform;

namespace SwampBite.Desktop.Tests;

/// <summary>What the window layout checks read off a saved frame and its layout.</summary>
internal static class ShotChecks
{
    /// <summary>Whether two canvas rectangles overlap by more than half a unit.</summary>
    public static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>Copies the picture to the test output folder, to look at after a run.</summary>
    public static void KeepForLooking(string shot)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screens");
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
    }

    public static Color Pixel(Texture picture, int x, int y)
    {
        int o = (y * picture.Width + x) * 4;
        var px = picture.Pixels;
        return Color.FromBytes(px[o], px[o + 1], px[o + 2]);
    }

    /// <summary>Whether two colours are alike within what the window's blending and edges change.</summary>
    public static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.16f && MathF.Abs(a.G - b.G) < 0.16f && MathF.Abs(a.B - b.B) < 0.16f;
}
