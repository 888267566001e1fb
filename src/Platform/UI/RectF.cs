using System.Numerics;

namespace SwampBite.Platform;

/// <summary>An axis-aligned rectangle: top-left corner and size, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
