using System.Numerics;

namespace SwampBite.Platform;

/// <summary>An axis-aligned rectangle: top-left corner and size, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>The largest rectangle of the shape width × height inside this one, centred in it; this one when either shape is empty.</summary>
    public RectF Fit(float width, float height)
    {
        if (width <= 0f || height <= 0f || Width <= 0f || Height <= 0f)
        {
            return this;
        }
        float scale = MathF.Min(Width / width, Height / height);
        float w = width * scale;
        float h = height * scale;
        return new RectF(X + (Width - w) / 2f, Y + (Height - h) / 2f, w, h);
    }
}
