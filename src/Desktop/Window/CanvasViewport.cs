using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Where the 1280×720 canvas sits in a window of any size: scaled uniformly to fit, centred, with
/// bars on the two sides that are too long (letterboxing). The 3D view fills the same area.
/// </summary>
internal readonly record struct CanvasViewport(float X, float Y, float Scale)
{
    public float Width => Widget.CanvasWidth * Scale;

    public float Height => Widget.CanvasHeight * Scale;

    public static CanvasViewport Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Max(MathF.Min(windowWidth / Widget.CanvasWidth, windowHeight / Widget.CanvasHeight), 1e-3f);
        float w = Widget.CanvasWidth * scale, h = Widget.CanvasHeight * scale;
        return new CanvasViewport(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), scale);
    }

    /// <summary>A window point (mouse) on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    /// <summary>A canvas rectangle in window pixels.</summary>
    public RectF ToWindow(RectF canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);
}
