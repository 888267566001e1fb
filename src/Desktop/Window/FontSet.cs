using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// The interface font: a bold sans-serif from the system's font folders, rasterised large with
/// mipmaps so it stays crisp from small labels to titles; the library's built-in font when none is
/// found (one warning). Also measures glyphs for layout.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BaseSize = 72;
    private const int Padding = 4;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    /// <summary>Pen advance per unit of size by codepoint, up to the font's highest one; NaN until first asked.</summary>
    private readonly float[] advances;

    /// <summary>The advance of every codepoint above the font's highest, all drawn with its stand-in glyph; NaN until first asked.</summary>
    private float missingAdvance = float.NaN;
    private readonly bool owned;

    /// <summary>Rasterises the font here and now (the window open).</summary>
    public FontSet(Log log)
        : this(log, Rasterise())
    {
    }

    /// <summary>Finishes a load whose slow half, <see cref="Rasterise"/>, ran elsewhere: the atlas goes to the GPU (main thread, window open).</summary>
    public FontSet(Log log, RasterisedFont? raster)
    {
        Font = Upload(log, raster, out owned);
        int highest = 0;
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            highest = Math.Max(highest, Font.Glyphs[i].Value);
        }
        advances = new float[highest + 1];
        Array.Fill(advances, float.NaN);
    }

    private static Font Upload(Log log, RasterisedFont? raster, out bool owned)
    {
        owned = false;
        if (raster is not null)
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = raster.Count,
                GlyphPadding = Padding,
                Glyphs = raster.Glyphs,
                Recs = raster.Recs,
                Texture = Raylib.LoadTextureFromImage(raster.Atlas),
            };
            Raylib.UnloadImage(raster.Atlas);
            if (font.Texture.Id != 0)
            {
                if (font.Texture.Mipmaps <= 1)
                {
                    Raylib.GenTextureMipmaps(ref font.Texture);
                }
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                owned = true;
                return font;
            }
            Raylib.UnloadFont(font);
        }
        log.Warn("Fonts: no system font found; using the built-in one");
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// The font's glyphs rasterised and packed into an atlas image in memory: the slow half of
    /// loading it, which needs no window, so it runs on a worker while the window opens.
    /// </summary>
    public sealed class RasterisedFont
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count;

        /// <summary>Frees what was never uploaded (the window closed before its first frame).</summary>
        public void Free()
        {
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    /// <summary>Rasterises the first system font found; needs no window, so it may run on a worker.</summary>
    public static RasterisedFont? Rasterise()
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            fixed (byte* d = data)
            fixed (int* cp = codepoints)
            {
                var glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cp, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    continue;
                }
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
                CropToGlyphs(&atlas, recs, codepoints.Length);
                // The smaller sizes are made here too, on the worker: made by the GPU driver they
                // cost the first frame tens of milliseconds on software GL.
                Raylib.ImageMipmaps(&atlas);
                return new RasterisedFont { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
            }
        }
        return null;
    }

    public Font Font { get; }

    /// <summary>Rows of the atlas kept below the last glyph, in steps that halve evenly down the first mipmap levels.</summary>
    private const int AtlasRowStep = 64;

    /// <summary>
    /// Cuts the empty rows off the bottom of the atlas: the library makes it a power of two high,
    /// and the glyphs fill little more than half of that, which the GPU would otherwise copy and
    /// keep (with its mipmaps) for nothing. The glyphs' places stay where they are.
    /// </summary>
    private static void CropToGlyphs(Raylib_cs.Image* atlas, Rectangle* recs, int count)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }
        int height = ((int)MathF.Ceiling(bottom) + Padding + AtlasRowStep - 1) / AtlasRowStep * AtlasRowStep;
        if (height < atlas->Height)
        {
            Raylib.ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, height));
        }
    }

    /// <summary>Gap between letters at a size.</summary>
    public static float Spacing(float size) => size * 0.01f;

    /// <summary>How far a letter moves the pen at a size.</summary>
    public float Advance(int codepoint, float size)
    {
        float unit;
        if ((uint)codepoint < (uint)advances.Length)
        {
            unit = advances[codepoint];
            if (float.IsNaN(unit))
            {
                unit = advances[codepoint] = UnitAdvance(codepoint);
            }
        }
        else
        {
            if (float.IsNaN(missingAdvance))
            {
                missingAdvance = UnitAdvance(codepoint);
            }
            unit = missingAdvance;
        }
        return unit * size + Spacing(size);
    }

    /// <summary>How far a letter moves the pen at size 1; a codepoint the font lacks moves it as its stand-in glyph does.</summary>
    private float UnitAdvance(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        return adv / Font.BaseSize;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x25B6, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
