/*
 * Draws a frame of the interface through an IUiCanvas. Draw collects the widgets, opens the canvas
 * with a camera that scales canvas units into the window, and walks the list, changing the scissor
 * only where the clip changes. DrawWidget picks a drawing method by widget type, and most shapes
 * end in DrawSprite or Rounded, which convert colours and call the canvas. Opacity travels down as
 * an alpha that multiplies each colour. Text layouts are kept on the Text widgets between frames,
 * while the viewport field is set at the start of Draw for SetScissor to read.
 */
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
internal sealed class UiRenderer
{
    /// <summary>
    /// As a clip, this full rectangle means no scissor at all; SetScissor compares against it.
    /// </summary>
    private static readonly RectF Canvas = new(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight);

    private readonly IUiCanvas canvas;
    private readonly FontSet fonts;
    private readonly WidgetList widgets = new();
    /// <summary>
    /// Belongs to the renderer and not to the widget list; it lives across frames so that its
    /// layout is reused while the message stays the same.
    /// </summary>
    private readonly Text toastText = new() { FontSize = 26f, Wrap = false };
    private CanvasViewport viewport;

    public UiRenderer(GpuCache cache, FontSet fonts)
        : this(new RaylibUiCanvas(cache, fonts), fonts)
    {
    }

    /// <summary>Draws through <paramref name="canvas"/>; <paramref name="fonts"/> measures the texts.</summary>
    public UiRenderer(IUiCanvas canvas, FontSet fonts)
    {
        this.canvas = canvas;
        this.fonts = fonts;
    }

    public void Draw(Engine engine, CanvasViewport viewport)
    {
        this.viewport = viewport;
        widgets.Collect(engine);
        // A canvas point p lands at offset + p * Scale: with offset (0, 60) and scale 1.5, (100,
        // 100) is drawn at (150, 210).
        var camera = new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, viewport.Scale);
        canvas.Begin(camera);
        var clip = Canvas;
        bool scissor = false;
        for (int i = 0; i < widgets.Count; i++)
        {
            ref var e = ref widgets[i];
            // Neighbours in the list with the same clip share one scissor. This runs before the
            // skip below, so clip and the canvas state stay in step even when the widget itself is
            // not drawn.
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
        // Ends the last widget's clip, which would otherwise cut the toast too.
        if (scissor)
        {
            canvas.EndScissor();
        }
        DrawToast(engine.Services.Get<ToastService>());
        canvas.End();
    }

    private void SetScissor(ref bool on, RectF clip)
    {
        // The open scissor is closed before another begins, so Begin and End calls stay paired and
        // the flag tells Draw whether one is left open.
        if (on)
        {
            canvas.EndScissor();
            on = false;
        }
        if (clip == Canvas)
        {
            return;
        }
        // The scissor takes window pixels and does not pass through the camera, so the clip is
        // converted here. The position is cut to whole pixels and the size rounded up: x 10.6 and
        // width 20.2 become 10 and 21.
        var w = viewport.ToWindow(clip);
        canvas.BeginScissor((int)w.X, (int)w.Y, (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height));
        on = true;
    }

    private void DrawWidget(Widget widget, RectF r, float alpha)
    {
        // A widget whose type matches no case draws nothing.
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
                // Half the short side as radius gives fully round ends, whether the bar lies or
                // stands.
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
                    // Source and destination are cut by the same share, so the picture is
                    // uncovered from the left and not squeezed: at fill 0.25, 50 of 200 texels go
                    // into 25 of 100 units.
                    DrawSprite(sprite.Texture, new RectF(src.X, src.Y, src.Width * fill, src.Height), new RectF(r.X, r.Y, r.Width * fill, r.Height), color);
                }
                else
                {
                    // The radius is capped at half the filled width, so a nearly empty bar stays a
                    // valid shape: 100 wide at fill 0.1 is 10 wide, with a radius of at most 5.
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
                    canvas.RadialSprite(sprite, r, fill, SceneRenderer.ToRaylib(color));
                }
                else
                {
                    // With y pointing down, -90 degrees is the top and angles grow clockwise, so
                    // fill 0.25 covers the quarter from twelve to three o'clock.
                    canvas.CircleSector(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), MathF.Min(r.Width, r.Height) / 2f,
                        -90f, -90f + 360f * fill, SceneRenderer.ToRaylib(color));
                }
                return;
            default:
                if (sprite is not null)
                {
                    DrawSprite(sprite.Texture, sprite.Region, image.DrawnRect(r), color);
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
            // A sprite button has no lip to sink onto, so holding it shrinks the picture by 4%
            // about its centre instead.
            var s = button.IsHeldDown ? Shrink(r, 0.04f) : r;
            DrawSprite(button.Sprite.Texture, button.Sprite.Region, s, c);
            return;
        }
        // A raised face on a darker lip; pressing sinks the face onto the lip.
        float lip = MathF.Min(6f, r.Height * 0.12f);
        float radius = MathF.Min(button.CornerRadius, MathF.Min(r.Width, r.Height) / 2f);
        var dark = new Color(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, c.A);
        // Drawn back to front: shadow, lip, face, sheen. Each later shape covers most of the one
        // before, leaving only the lower edges of shadow and lip in sight.
        Rounded(new RectF(r.X, r.Y + 2f, r.Width, r.Height), radius, new Color(0f, 0f, 0f, 0.22f * c.A));
        Rounded(r, radius, dark);
        // For a height of 60 the lip is 6: the face spans 0 to 54 when up and 4.2 to 58.2 when
        // held, so it stays inside the button's rectangle.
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
            // The fill is at least as wide as the bar is high, so its ends stay round at low
            // values. On a 200 by 20 bar at 0.05, w is 10 but the fill is 20 wide; the knob below
            // still uses w.
            var fill = new RectF(r.X, r.Y, MathF.Max(w, MathF.Min(r.Height, r.Width)), r.Height);
            Rounded(fill, radius, Fade(slider.FillColor, alpha));
            Rounded(new RectF(fill.X + 3f, fill.Y + 2f, fill.Width - 6f, fill.Height * 0.35f), radius * 0.6f, new Color(1f, 1f, 1f, 0.22f * alpha));
        }
        if (slider.Interactable)
        {
            var knob = new Vector2(r.X + w, r.Y + r.Height / 2f);
            canvas.Circle(knob, r.Height * 0.85f, SceneRenderer.ToRaylib(new Color(1f, 1f, 1f, alpha)));
        }
    }

    private void DrawJoystick(Joystick stick, RectF r, float alpha)
    {
        var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        canvas.Circle(center, radius, SceneRenderer.ToRaylib(Fade(stick.RingColor, alpha)));
        canvas.Ring(center, radius - 4f, radius, SceneRenderer.ToRaylib(new Color(1f, 1f, 1f, 0.55f * alpha)));
        var v = stick.Value;
        float handleRadius = radius * Math.Clamp(stick.HandleScale, 0.1f, 0.9f);
        // The stick's y points up and the canvas's down, hence the minus. Travel stops where the
        // handle touches the rim: radius 100 and scale 0.4 give a handle of 40 and a travel of 60
        // for a value of length 1.
        var at = center + new Vector2(v.X, -v.Y) * (radius - handleRadius);
        canvas.Circle(at + new Vector2(0f, 4f), handleRadius, SceneRenderer.ToRaylib(new Color(0f, 0f, 0f, 0.25f * alpha)));
        canvas.Circle(at, handleRadius, SceneRenderer.ToRaylib(Fade(stick.HandleColor, alpha)));
        canvas.Circle(at - new Vector2(0f, handleRadius * 0.3f), handleRadius * 0.55f, SceneRenderer.ToRaylib(new Color(1f, 1f, 1f, 0.25f * alpha)));
    }

    private void DrawRaw(RawImage raw, RectF r, float alpha)
    {
        if (raw.Texture is null)
        {
            return;
        }
        var t = raw.Texture;
        var uv = raw.UvRect;
        // UvRect is in shares of the texture and DrawSprite wants texels: x 0.5 and width 0.25 of
        // a 256 wide texture become 128 and 64.
        DrawSprite(t, new RectF(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height), raw.DrawnRect(r), Fade(raw.Color, alpha));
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
        // Line breaks and widths are computed again only if the text no longer matches its layout;
        // position, colour and alignment are applied below on each draw and need no rebuild.
        if (!layout.Matches(text, r.Width))
        {
            layout.Build(text, r.Width, fonts);
        }
        float size = text.FontSize;
        float lineHeight = TextLayout.LineHeight(size);
        // Centres the block of lines, then adds half the gap between font size and line height.
        // Two lines of size 20 in a height of 100 take 47.2, so the first starts at 26.4 + 1.8 =
        // 28.2.
        float top = r.Y + (r.Height - lineHeight * layout.LineCount) / 2f + (lineHeight - size) / 2f;
        var shadow = Fade(text.ShadowColor, alpha);
        var color = SceneRenderer.ToRaylib(Fade(text.Color, alpha));
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Lines[i];
            // A blank line draws nothing but keeps its height, because positions come from the
            // index.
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
            if (shadow.A > 0f)
            {
                canvas.Text(line, line.Length, pos + text.ShadowOffset, size, SceneRenderer.ToRaylib(shadow));
            }
            canvas.Text(line, line.Length, pos, size, color);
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
        // The text does not wrap, so Matches ignores the width, and DrawText reuses this layout
        // although it passes the box's width. It is built here first because the box is sized from
        // it.
        if (!layout.Matches(toastText, 1200f))
        {
            layout.Build(toastText, 1200f, fonts);
        }
        // The box fits the first line with 28 units on each side, up to 1220: a line of 300 gives
        // a box of 356.
        float w = MathF.Min(layout.LineCount > 0 ? layout.LineWidths[0] + 56f : 56f, 1220f);
        var box = new RectF((Widget.CanvasWidth - w) / 2f, ToastService.Top, w, ToastService.Height);
        Rounded(new RectF(box.X, box.Y + 3f, box.Width, box.Height), 27f, new Color(0f, 0f, 0f, 0.25f * a));
        Rounded(box, 27f, new Color(0.13f, 0.13f, 0.15f, 0.9f * a));
        toastText.Color = new Color(1f, 1f, 1f, a);
        toastText.ShadowColor = Color.Clear;
        // The toast's alpha is already in the text colour, so 1 is passed to avoid applying it
        // twice.
        DrawText(toastText, box, 1f);
    }

    private void DrawSprite(Texture texture, RectF source, RectF dest, Color color) =>
        canvas.Sprite(texture, source, dest, SceneRenderer.ToRaylib(color));

    private void Rounded(RectF r, float radius, Color color)
    {
        // Callers may pass sizes that insets have brought to zero or below, as with the sheen of a
        // narrow button; those are dropped here.
        if (r.Width <= 0f || r.Height <= 0f || color.A <= 0f)
        {
            return;
        }
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f)
        {
            canvas.Rectangle(rect, SceneRenderer.ToRaylib(color));
            return;
        }
        // The canvas takes roundness as a share of half the short side, not a radius: radius 10 on
        // a short side of 40 gives 0.5, and anything past half the side is held at 1.
        canvas.RoundedRectangle(rect, Math.Clamp(2f * radius / shortSide, 0f, 1f), SceneRenderer.ToRaylib(color));
    }

    /// <summary>
    /// Takes half the share off each side, so the centre stays put: 200 by 50 at 0.04 becomes 192
    /// by 48, moved by (4, 1).
    /// </summary>
    private static RectF Shrink(RectF r, float share) =>
        new(r.X + r.Width * share / 2f, r.Y + r.Height * share / 2f, r.Width * (1f - share), r.Height * (1f - share));

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);
}
