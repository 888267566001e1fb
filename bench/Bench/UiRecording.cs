/*
 * Records interface drawing by standing in as the canvas: each canvas method appends one Call to a
 * single list and draws nothing. Replay later walks a range of that list and makes the same calls,
 * in the same order, on another canvas. Callers mark off a frame by reading Count before and after
 * it is drawn. The list only grows, so ranges taken earlier stay valid for as long as the
 * recording lives.
 */
using System.Numerics;
using Raylib_cs;
using SwampBite.Desktop;
using SwampBite.Platform;
using Texture = SwampBite.Platform.Texture;

namespace SwampBite.Bench;

/// <summary>
/// Keeps the interface's drawing calls, frame after frame, to replay them later through the window's
/// own canvas: the same rectangles, texts, shadows and sprites the game drew, with no widget walk or
/// layout in between.
/// </summary>
internal sealed class UiRecording : IUiCanvas
{
    /// <summary>
    /// The order matters: Drawing treats each kind after EndScissor as one that puts something on
    /// screen. A new state-only kind belongs before Rectangle, a new drawing kind after EndScissor,
    /// and either needs its own case in Replay.
    /// </summary>
    private enum Kind
    {
        Begin,
        End,
        BeginScissor,
        EndScissor,
        Rectangle,
        Rounded,
        CircleSector,
        Circle,
        Ring,
        Text,
        Sprite,
        RadialSprite,
    }

    /// <summary>
    /// One shape serves all kinds, so the meaning of A, B and C depends on Kind: A is the roundness
    /// of a rounded rectangle, the size of a text or the fill of a radial sprite. The recording
    /// method and the case in Replay must agree on this. Fields a kind does not use stay at their
    /// defaults.
    /// </summary>
    private readonly record struct Call(Kind Kind, Rectangle Rect, Vector2 Point, float A, float B, float C, Raylib_cs.Color Color,
        int[]? Codepoints = null, Texture? Texture = null, Sprite? Sprite = null, RectF Source = default, RectF Dest = default, Camera2D Camera = default);

    private readonly List<Call> calls = new();

    /// <summary>Calls kept so far; a frame's calls are the ones between two counts.</summary>
    public int Count => calls.Count;

    /// <summary>Draws the calls from <paramref name="start"/> up to <paramref name="end"/> through <paramref name="canvas"/>.</summary>
    public void Replay(IUiCanvas canvas, int start, int end)
    {
        // The end is exclusive, so the count read after one frame can serve as the start of the
        // next. Replaying changes nothing in the recorded range, which can be drawn again and
        // again.
        for (int i = start; i < end; i++)
        {
            var c = calls[i];
            switch (c.Kind)
            {
                case Kind.Begin:
                    canvas.Begin(c.Camera);
                    break;
                case Kind.End:
                    canvas.End();
                    break;
                case Kind.BeginScissor:
                    // The whole numbers travel through the rectangle's float fields; the casts
                    // give them back exactly up to 16,777,216, far beyond screen sizes.
                    canvas.BeginScissor((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height);
                    break;
                case Kind.EndScissor:
                    canvas.EndScissor();
                    break;
                case Kind.Rectangle:
                    canvas.Rectangle(c.Rect, c.Color);
                    break;
                case Kind.Rounded:
                    canvas.RoundedRectangle(c.Rect, c.A, c.Color);
                    break;
                case Kind.CircleSector:
                    // A is the radius, B the start angle and C the end angle.
                    canvas.CircleSector(c.Point, c.A, c.B, c.C, c.Color);
                    break;
                case Kind.Circle:
                    canvas.Circle(c.Point, c.A, c.Color);
                    break;
                case Kind.Ring:
                    // A is the inner radius and B the outer one.
                    canvas.Ring(c.Point, c.A, c.B, c.Color);
                    break;
                case Kind.Text:
                    // The stored array was cut to the line's count when recorded, so its full
                    // length is the count to pass. Only Text calls carry codepoints, hence the
                    // null-forgiving marks.
                    canvas.Text(c.Codepoints!, c.Codepoints!.Length, c.Point, c.A, c.Color);
                    break;
                case Kind.Sprite:
                    canvas.Sprite(c.Texture!, c.Source, c.Dest, c.Color);
                    break;
                case Kind.RadialSprite:
                    canvas.RadialSprite(c.Sprite!, c.Dest, c.A, c.Color);
                    break;
            }
        }
    }

    /// <summary>How many of the calls from <paramref name="start"/> up to <paramref name="end"/> draw something.</summary>
    public int Drawing(int start, int end)
    {
        int n = 0;
        for (int i = start; i < end; i++)
        {
            // Leaves out camera and scissor changes: Begin, BeginScissor, Rectangle, Text,
            // EndScissor, End counts as 2.
            n += calls[i].Kind > Kind.EndScissor ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// The camera is a struct and is stored by value, so moving the caller's camera afterwards does
    /// not alter the recording.
    /// </summary>
    public void Begin(Camera2D camera) => calls.Add(new Call(Kind.Begin, default, default, 0f, 0f, 0f, default, Camera: camera));

    public void End() => calls.Add(new Call(Kind.End, default, default, 0f, 0f, 0f, default));

    public void BeginScissor(int x, int y, int width, int height) =>
        calls.Add(new Call(Kind.BeginScissor, new Rectangle(x, y, width, height), default, 0f, 0f, 0f, default));

    public void EndScissor() => calls.Add(new Call(Kind.EndScissor, default, default, 0f, 0f, 0f, default));

    public void Rectangle(Rectangle rect, Raylib_cs.Color color) => calls.Add(new Call(Kind.Rectangle, rect, default, 0f, 0f, 0f, color));

    public void RoundedRectangle(Rectangle rect, float roundness, Raylib_cs.Color color) =>
        calls.Add(new Call(Kind.Rounded, rect, default, roundness, 0f, 0f, color));

    public void CircleSector(Vector2 center, float radius, float startAngle, float endAngle, Raylib_cs.Color color) =>
        calls.Add(new Call(Kind.CircleSector, default, center, radius, startAngle, endAngle, color));

    public void Circle(Vector2 center, float radius, Raylib_cs.Color color) => calls.Add(new Call(Kind.Circle, default, center, radius, 0f, 0f, color));

    public void Ring(Vector2 center, float innerRadius, float outerRadius, Raylib_cs.Color color) =>
        calls.Add(new Call(Kind.Ring, default, center, innerRadius, outerRadius, 0f, color));

    // The layout's arrays may be rebuilt later: the line is kept as a copy.
    public void Text(int[] codepoints, int count, Vector2 position, float size, Raylib_cs.Color color) =>
        calls.Add(new Call(Kind.Text, default, position, size, 0f, 0f, color, Codepoints: codepoints[..count]));

    /// <summary>
    /// The texture is kept by reference, not copied, so a replay draws with whatever that object
    /// holds by then; it must still be usable at that time.
    /// </summary>
    public void Sprite(Texture texture, RectF source, RectF dest, Raylib_cs.Color color) =>
        calls.Add(new Call(Kind.Sprite, default, default, 0f, 0f, 0f, color, Texture: texture, Source: source, Dest: dest));

    /// <summary>
    /// The target rectangle goes into Dest and not into Rect, because it is a RectF; the sprite,
    /// too, is held by reference.
    /// </summary>
    public void RadialSprite(Sprite sprite, RectF rect, float fill, Raylib_cs.Color color) =>
        calls.Add(new Call(Kind.RadialSprite, default, default, fill, 0f, 0f, color, Sprite: sprite, Dest: rect));
}
