using System.Numerics;
using Raylib_cs;
using SwampBite.Platform;
using Texture = SwampBite.Platform.Texture;

namespace SwampBite.Desktop;

/// <summary>
/// The drawing calls the interface is made of, on the 1280×720 canvas. <see cref="UiRenderer"/>
/// decides what to draw; this draws it (<see cref="RaylibUiCanvas"/>), or another implementation
/// keeps the calls to replay them later.
/// </summary>
internal interface IUiCanvas
{
    void Begin(Camera2D camera);

    void End();

    void BeginScissor(int x, int y, int width, int height);

    void EndScissor();

    void Rectangle(Rectangle rect, Raylib_cs.Color color);

    void RoundedRectangle(Rectangle rect, float roundness, Raylib_cs.Color color);

    void CircleSector(Vector2 center, float radius, float startAngle, float endAngle, Raylib_cs.Color color);

    void Circle(Vector2 center, float radius, Raylib_cs.Color color);

    void Ring(Vector2 center, float innerRadius, float outerRadius, Raylib_cs.Color color);

    /// <summary>The first <paramref name="count"/> codepoints of a line, in the interface font.</summary>
    void Text(int[] codepoints, int count, Vector2 position, float size, Raylib_cs.Color color);

    void Sprite(Texture texture, RectF source, RectF dest, Raylib_cs.Color color);

    /// <summary>A sprite filled clockwise from the top by <paramref name="fill"/> of a full turn.</summary>
    void RadialSprite(Sprite sprite, RectF rect, float fill, Raylib_cs.Color color);
}
