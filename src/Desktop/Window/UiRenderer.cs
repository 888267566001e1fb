using System.Numerics;
using Raylib_cs;
using SwampBite.Platform;
using Color = SwampBite.Platform.Color;
using Image = SwampBite.Platform.Image;
using Texture = SwampBite.Platform.Texture;

namespace SwampBite.Desktop;

/// <summary>
/// Draws the interface over the 3D view: every shown widget in the order of <see cref="WidgetList"/>,
/// on the 1280×720 canvas scaled into the window, clipped where a widget clips its children; then
/// the toast on top.
/// </summary>
internal sealed unsafe class UiRenderer
{
    private static readonly RectF Canvas = new(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight);

    private readonly GpuCache cache;
    private readonly FontSet fonts;
    private readonly WidgetList widgets = new();
    private readonly Text toastText = new() { FontSize = 26f, Wrap = false };
    private CanvasViewport viewport;

    public UiRenderer(GpuCache cache, FontSet fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
    }

    public void Draw(Engine engine, CanvasViewport viewport)
    {
        this.viewport = viewport;
        widgets.Collect(engine);
        var camera = new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, viewport.Scale);
        Raylib.BeginMode2D(camera);
        var clip = Canvas;
        bool scissor = false;
        for (int i = 0; i < widgets.Count; i++)
        {
            ref var e = ref widgets[i];
            if (e.Clip != clip)
            {
                clip = e.Clip;
                SetScissor(ref scissor, clip);
            }
            if (e.Clip.Width <= 0f || e.Clip.Height <= 0f || e.Alpha <= 0f)
            {
                continue;
            }
            DrawWidget(e.Widget, e.Rect, e.Alpha);
        }
        if (scissor)
        {
            Raylib.EndScissorMode();
        }
        DrawToast(engine.Services.Get<ToastService>());
        Raylib.EndMode2D();
    }

    private void SetScissor(ref bool on, RectF clip)
    {
        if (on)
        {
            Raylib.EndScissorMode();
            on = false;
        }
        if (clip == Canvas)
        {
            return;
        }
        var w = viewport.ToWindow(clip);
        Raylib.BeginScissorMode((int)w.X, (int)w.Y, (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height));
        on = true;
    }

    private void DrawWidget(Widget widget, RectF r, float alpha)
    {
        switch (widget)
        {
            case Image image:
                DrawImage(image, r, alpha);
                break;
            case Text text:
                DrawText(text, r, alpha);
                break;
            case Button button:
                DrawButton(button, r, alpha);
                break;
            case RawImage raw:
                DrawRaw(raw, r, alpha);
                break;
            case Slider slider:
                DrawSlider(slider, r, alpha);
                break;
            case ScrollBar bar:
                Rounded(r, MathF.Min(r.Width, r.Height) / 2f, Fade(bar.TrackColor, alpha));
                var handle = bar.HandleRect(r);
                Rounded(handle, MathF.Min(handle.Width, handle.Height) / 2f, Fade(bar.HandleColor, alpha));
                break;
            case ScrollView view:
                if (view.BackColor.A > 0f)
                {
                    Rounded(r, 0f, Fade(view.BackColor, alpha));
                }
                break;
            case Joystick stick:
                DrawJoystick(stick, r, alpha);
                break;
        }
    }

    private void DrawImage(Image image, RectF r, float alpha)
    {
        var color = Fade(image.Color, alpha);
        if (color.A <= 0f)
        {
            return;
        }
        float fill = image.DrawnFill;
        var sprite = image.Sprite;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (fill <= 0f)
                {
                    return;
                }
                if (sprite is not null)
                {
                    var src = sprite.Region;
                    DrawSprite(sprite.Texture, new RectF(src.X, src.Y, src.Width * fill, src.Height), new RectF(r.X, r.Y, r.Width * fill, r.Height), color);
                }
                else
                {
                    Rounded(new RectF(r.X, r.Y, r.Width * fill, r.Height), MathF.Min(image.CornerRadius, r.Width * fill / 2f), color);
                }
                return;
            case FillMethod.Radial:
                if (fill <= 0f)
                {
                    return;
                }
                if (sprite is not null)
                {
                    DrawRadialSprite(sprite, r, fill, color);
                }
                else
                {
                    Raylib.DrawCircleSector(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), MathF.Min(r.Width, r.Height) / 2f,
                        -90f, -90f + 360f * fill, 64, SceneRenderer.ToRaylib(color));
                }
                return;
            default:
                if (sprite is not null)
                {
                    DrawSprite(sprite.Texture, sprite.Region, r, color);
                }
                else
                {
                    Rounded(r, image.CornerRadius, color);
                }
                return;
        }
    }

    private void DrawButton(Button button, RectF r, float alpha)
    {
        var c = Fade(button.CurrentColor, alpha);
        if (c.A <= 0f)
        {
            return;
        }
        if (button.Sprite is not null)
        {
            var s = button.IsHeldDown ? Shrink(r, 0.04f) : r;
            DrawSprite(button.Sprite.Texture, button.Sprite.Region, s, c);
            return;
        }
        // A raised face on a darker lip; pressing sinks the face onto the lip.
        float lip = MathF.Min(6f, r.Height * 0.12f);
        float radius = MathF.Min(button.CornerRadius, MathF.Min(r.Width, r.Height) / 2f);
        var dark = new Color(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, c.A);
        Rounded(new RectF(r.X, r.Y + 2f, r.Width, r.Height), radius, new Color(0f, 0f, 0f, 0.22f * c.A));
        Rounded(r, radius, dark);
        var face = button.IsHeldDown ? new RectF(r.X, r.Y + lip * 0.7f, r.Width, r.Height - lip) : new RectF(r.X, r.Y, r.Width, r.Height - lip);
        Rounded(face, radius, c);
        var sheen = new RectF(face.X + radius * 0.35f, face.Y + 3f, face.Width - radius * 0.7f, face.Height * 0.4f);
        Rounded(sheen, radius * 0.8f, new Color(1f, 1f, 1f, 0.2f * c.A));
    }

    private void DrawSlider(Slider slider, RectF r, float alpha)
    {
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        Rounded(r, radius, Fade(slider.BackColor, alpha));
        float w = r.Width * Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (w > 0f)
        {
            var fill = new RectF(r.X, r.Y, MathF.Max(w, MathF.Min(r.Height, r.Width)), r.Height);
            Rounded(fill, radius, Fade(slider.FillColor, alpha));
            Rounded(new RectF(fill.X + 3f, fill.Y + 2f, fill.Width - 6f, fill.Height * 0.35f), radius * 0.6f, new Color(1f, 1f, 1f, 0.22f * alpha));
        }
        if (slider.Interactable)
        {
            var knob = new Vector2(r.X + w, r.Y + r.Height / 2f);
            Raylib.DrawCircleV(knob, r.Height * 0.85f, SceneRenderer.ToRaylib(new Color(1f, 1f, 1f, alpha)));
        }
    }

    private void DrawJoystick(Joystick stick, RectF r, float alpha)
    {
        var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        Raylib.DrawCircleV(center, radius, SceneRenderer.ToRaylib(Fade(stick.RingColor, alpha)));
        Raylib.DrawRing(center, radius - 4f, radius, 0f, 360f, 72, SceneRenderer.ToRaylib(new Color(1f, 1f, 1f, 0.55f * alpha)));
        var v = stick.Value;
        float handleRadius = radius * Math.Clamp(stick.HandleScale, 0.1f, 0.9f);
        var at = center + new Vector2(v.X, -v.Y) * (radius - handleRadius);
        Raylib.DrawCircleV(at + new Vector2(0f, 4f), handleRadius, SceneRenderer.ToRaylib(new Color(0f, 0f, 0f, 0.25f * alpha)));
        Raylib.DrawCircleV(at, handleRadius, SceneRenderer.ToRaylib(Fade(stick.HandleColor, alpha)));
        Raylib.DrawCircleV(at - new Vector2(0f, handleRadius * 0.3f), handleRadius * 0.55f, SceneRenderer.ToRaylib(new Color(1f, 1f, 1f, 0.25f * alpha)));
    }

    private void DrawRaw(RawImage raw, RectF r, float alpha)
    {
        if (raw.Texture is null)
        {
            return;
        }
        var t = raw.Texture;
        var uv = raw.UvRect;
        DrawSprite(t, new RectF(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height), r, Fade(raw.Color, alpha));
    }

    private void DrawText(Text text, RectF r, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0f)
        {
            return;
        }
        if (text.HostLayout is not TextLayout layout)
        {
            layout = new TextLayout();
            text.HostLayout = layout;
        }
        if (!layout.Matches(text, r.Width))
        {
            layout.Build(text, r.Width, fonts);
        }
        float size = text.FontSize;
        float lineHeight = TextLayout.LineHeight(size);
        float top = r.Y + (r.Height - lineHeight * layout.LineCount) / 2f + (lineHeight - size) / 2f;
        var shadow = Fade(text.ShadowColor, alpha);
        var color = SceneRenderer.ToRaylib(Fade(text.Color, alpha));
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            float x = text.Alignment switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - layout.LineWidths[i],
                _ => r.X + (r.Width - layout.LineWidths[i]) / 2f,
            };
            var pos = new Vector2(x, top + i * lineHeight);
            fixed (int* cp = line)
            {
                if (shadow.A > 0f)
                {
                    Raylib.DrawTextCodepoints(fonts.Font, cp, line.Length, pos + text.ShadowOffset, size, FontSet.Spacing(size), SceneRenderer.ToRaylib(shadow));
                }
                Raylib.DrawTextCodepoints(fonts.Font, cp, line.Length, pos, size, FontSet.Spacing(size), color);
            }
        }
    }

    private void DrawToast(ToastService? toast)
    {
        if (toast?.Message is null)
        {
            return;
        }
        float a = toast.Alpha;
        if (!ReferenceEquals(toastText.Value, toast.Message))
        {
            toastText.Value = toast.Message;
        }
        if (toastText.HostLayout is not TextLayout layout)
        {
            layout = new TextLayout();
            toastText.HostLayout = layout;
        }
        if (!layout.Matches(toastText, 1200f))
        {
            layout.Build(toastText, 1200f, fonts);
        }
        float w = MathF.Min(layout.LineCount > 0 ? layout.LineWidths[0] + 56f : 56f, 1220f);
        var box = new RectF((Widget.CanvasWidth - w) / 2f, Widget.CanvasHeight - 128f, w, 54f);
        Rounded(new RectF(box.X, box.Y + 3f, box.Width, box.Height), 27f, new Color(0f, 0f, 0f, 0.25f * a));
        Rounded(box, 27f, new Color(0.13f, 0.13f, 0.15f, 0.9f * a));
        toastText.Color = new Color(1f, 1f, 1f, a);
        toastText.ShadowColor = Color.Clear;
        DrawText(toastText, box, 1f);
    }

    private void DrawSprite(Texture texture, RectF source, RectF dest, Color color)
    {
        var gpu = cache.TextureFor(texture, repeat: false);
        Raylib.DrawTexturePro(gpu.Texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, SceneRenderer.ToRaylib(color));
    }

    private void DrawRadialSprite(Sprite sprite, RectF r, float fill, Color color)
    {
        var gpu = cache.TextureFor(sprite.Texture, repeat: false);
        var region = sprite.Region;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var c = SceneRenderer.ToRaylib(color);
        const int segments = 64;
        int steps = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where a ray from the rectangle's centre at an angle (clockwise from up) meets its edge.</summary>
    private static Vector2 RimPoint(RectF r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float t = MathF.Min(MathF.Abs(d.X) > 1e-5f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return new Vector2(r.X + hw, r.Y + hh) + d * t;
    }

    private static void Vertex(Vector2 p, RectF r, RectF region, float tw, float th)
    {
        float u = (region.X + (p.X - r.X) / r.Width * region.Width) / tw;
        float v = (region.Y + (p.Y - r.Y) / r.Height * region.Height) / th;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Rounded(RectF r, float radius, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A <= 0f)
        {
            return;
        }
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(rect, SceneRenderer.ToRaylib(color));
            return;
        }
        Raylib.DrawRectangleRounded(rect, Math.Clamp(2f * radius / shortSide, 0f, 1f), 12, SceneRenderer.ToRaylib(color));
    }

    private static RectF Shrink(RectF r, float share) =>
        new(r.X + r.Width * share / 2f, r.Y + r.Height * share / 2f, r.Width * (1f - share), r.Height * (1f - share));

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);
}
