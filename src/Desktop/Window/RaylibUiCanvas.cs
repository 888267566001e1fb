/*
 * Carries out the interface's drawing calls at once through Raylib. Most calls pass straight on,
 * with fixed segment counts for curved shapes. Sprites first get their GPU copy from the shared
 * cache, which uploads it on first use and marks it used this frame, so the scene sweep keeps it.
 * The radial sprite has no ready-made Raylib call and is built from triangles with Rlgl: RimPoint
 * finds the outer corners and Vertex maps each point to the picture.
 */
using System.Numerics;
using Raylib_cs;
using SwampBite.Platform;
using Texture = SwampBite.Platform.Texture;

namespace SwampBite.Desktop;

/// <summary>Draws the interface's calls into the window with Raylib, textures through the GPU cache.</summary>
internal sealed unsafe class RaylibUiCanvas : IUiCanvas
{
    private const int RoundedSegments = 12;
    private const int RadialSegments = 64;

    private readonly GpuCache cache;
    private readonly FontSet fonts;

    public RaylibUiCanvas(GpuCache cache, FontSet fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
    }

    public void Begin(Camera2D camera) => Raylib.BeginMode2D(camera);

    public void End() => Raylib.EndMode2D();

    public void BeginScissor(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    public void EndScissor() => Raylib.EndScissorMode();

    public void Rectangle(Rectangle rect, Raylib_cs.Color color) => Raylib.DrawRectangleRec(rect, color);

    public void RoundedRectangle(Rectangle rect, float roundness, Raylib_cs.Color color) =>
        Raylib.DrawRectangleRounded(rect, roundness, RoundedSegments, color);

    public void CircleSector(Vector2 center, float radius, float startAngle, float endAngle, Raylib_cs.Color color) =>
        Raylib.DrawCircleSector(center, radius, startAngle, endAngle, RadialSegments, color);

    public void Circle(Vector2 center, float radius, Raylib_cs.Color color) => Raylib.DrawCircleV(center, radius, color);

    public void Ring(Vector2 center, float innerRadius, float outerRadius, Raylib_cs.Color color) =>
        Raylib.DrawRing(center, innerRadius, outerRadius, 0f, 360f, 72, color);

    public void Text(int[] codepoints, int count, Vector2 position, float size, Raylib_cs.Color color)
    {
        // Native code reads through the pointer, so the array is pinned for the call and count
        // must not exceed its length.
        fixed (int* cp = codepoints)
        {
            Raylib.DrawTextCodepoints(fonts.Font, cp, count, position, size, FontSet.Spacing(size), color);
        }
    }

    public void Sprite(Texture texture, RectF source, RectF dest, Raylib_cs.Color color)
    {
        // The repeat choice counts only when the copy is first made; an existing copy keeps its
        // wrap mode.
        var gpu = cache.TextureFor(texture, repeat: false);
        Raylib.DrawTexturePro(gpu.Texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, color);
    }

    public void RadialSprite(Sprite sprite, RectF r, float fill, Raylib_cs.Color c)
    {
        var gpu = cache.TextureFor(sprite.Texture, repeat: false);
        var region = sprite.Region;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // A quarter fill gives 16 triangles and 0.01 gives 1; a zero fill gives one triangle
        // without area.
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Shapes already batched are drawn first, because the culling switch would otherwise apply
        // to them too.
        Rlgl.DrawRenderBatchActive();
        // The triangles run clockwise on screen, which culling would drop as back faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(gpu.Texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < steps; i++)
        {
            float a0 = 2f * MathF.PI * fill * i / steps, a1 = 2f * MathF.PI * fill * (i + 1) / steps;
            Vertex(center, r, region, tw, th);
            Vertex(RimPoint(r, a0), r, region, tw, th);
            Vertex(RimPoint(r, a1), r, region, tw, th);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The triangles are only queued until this flush, so it must come before culling is turned
        // on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where a ray from the rectangle's centre at an angle (clockwise from up) meets its edge.</summary>
    private static Vector2 RimPoint(RectF r, float angle)
    {
        // Y grows downwards, so angle 0 points up (0, -1) and a quarter turn points right (1, 0).
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.Width / 2f, hh = r.Height / 2f;
        // The nearer of the side and top-or-bottom crossings is the edge. In a 100 by 60 rectangle
        // at 45 degrees the distances are about 70.7 and 42.4, so the point lies 30 right and 30
        // up from the centre. A direction component near zero never reaches its edge and is ruled
        // out with the largest float.
        float t = MathF.Min(MathF.Abs(d.X) > 1e-5f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return new Vector2(r.X + hw, r.Y + hh) + d * t;
    }

    private static void Vertex(Vector2 p, RectF r, RectF region, float tw, float th)
    {
        // Halfway across a region 32 wide at x 64 in a 256-wide texture, u is (64 + 16) / 256 =
        // 0.3125.
        float u = (region.X + (p.X - r.X) / r.Width * region.Width) / tw;
        float v = (region.Y + (p.Y - r.Y) / r.Height * region.Height) / th;
        // Rlgl attaches the current texture coordinate to the next vertex, so it is set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
