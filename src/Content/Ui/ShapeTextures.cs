using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Ui;

/// <summary>
/// Small pictures drawn in code by testing each pixel against a shape: the five-pointed star, a
/// hand pointing left and an arrowhead, each on a clear ground with a dark rim.
/// </summary>
public static class ShapeTextures
{
    private const int Size = 64;

    public static Texture Star(Color fill) => Paint(fill, p => InPolygon(StarOutline, p));

    /// <summary>A hand with its index finger pointing left, the other fingers folded under it.</summary>
    public static Texture Hand(Color fill) => Paint(fill, InHand);

    /// <summary>
    /// An arrowhead pointing up turned clockwise by degrees (screen y down): 0 points up, 90 right.
    /// The minimap's crocodile, one picture per heading.
    /// </summary>
    public static Texture Arrow(Color fill, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var outline = new Vector2[ArrowOutline.Length];
        for (int k = 0; k < outline.Length; k++)
        {
            // Clockwise on screen, with y growing downward.
            var p = ArrowOutline[k] - new Vector2(0.5f, 0.5f);
            outline[k] = new Vector2(0.5f + p.X * cos - p.Y * sin, 0.5f + p.X * sin + p.Y * cos);
        }
        return Paint(fill, p => InPolygon(outline, p));
    }

    private static readonly Vector2[] ArrowOutline =
    {
        new(0.5f, 0.08f), new(0.86f, 0.88f), new(0.5f, 0.68f), new(0.14f, 0.88f),
    };

    private static readonly Vector2[] StarOutline = BuildStar();

    private static Vector2[] BuildStar()
    {
        var outline = new Vector2[10];
        for (int k = 0; k < outline.Length; k++)
        {
            float angle = MathF.PI * k / 5f - MathF.PI / 2f;
            float radius = k % 2 == 0 ? 0.48f : 0.2f;
            outline[k] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.53f + radius * MathF.Sin(angle));
        }
        return outline;
    }

    private static bool InHand(Vector2 p) =>
        InRoundBox(p, 0.46f, 0.36f, 0.92f, 0.86f, 0.1f)      // palm
        || InRoundBox(p, 0.04f, 0.36f, 0.6f, 0.5f, 0.07f)    // index finger
        || InRoundBox(p, 0.3f, 0.52f, 0.62f, 0.63f, 0.055f)  // folded fingers
        || InRoundBox(p, 0.33f, 0.64f, 0.62f, 0.74f, 0.05f)
        || InRoundBox(p, 0.36f, 0.75f, 0.62f, 0.85f, 0.05f)
        || InRoundBox(p, 0.5f, 0.16f, 0.66f, 0.42f, 0.08f)   // thumb
        || InRoundBox(p, 0.84f, 0.42f, 1f, 0.8f, 0.02f);     // cuff

    private static bool InRoundBox(Vector2 p, float x0, float y0, float x1, float y1, float r)
    {
        float cx = Math.Clamp(p.X, x0 + r, x1 - r), cy = Math.Clamp(p.Y, y0 + r, y1 - r);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }

    private static bool InPolygon(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var c = polygon[j];
            if ((a.Y > p.Y) != (c.Y > p.Y) && p.X < (c.X - a.X) * (p.Y - a.Y) / (c.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Fills the shape, and darkens the pixels just outside it into a rim.</summary>
    private static Texture Paint(Color fill, Func<Vector2, bool> inside)
    {
        var rgba = new byte[Size * Size * 4];
        const float rim = 1.6f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                bool core = inside(p);
                bool edge = !core && (inside(p + new Vector2(rim, 0f)) || inside(p - new Vector2(rim, 0f))
                    || inside(p + new Vector2(0f, rim)) || inside(p - new Vector2(0f, rim)));
                if (!core && !edge)
                {
                    continue;
                }
                int o = (y * Size + x) * 4;
                float shade = edge ? 0.25f : 1f;
                rgba[o] = (byte)(fill.R * 255f * shade);
                rgba[o + 1] = (byte)(fill.G * 255f * shade);
                rgba[o + 2] = (byte)(fill.B * 255f * shade);
                rgba[o + 3] = 255;
            }
        }
        return new Texture(Size, Size, rgba);
    }
}
