/*
 * Draws a crocodile for the store out of flat boxes with rounded corners, coloured from the given
 * StoreCharacter. Build makes a transparent root box and adds each shape through Part, with
 * offsets from the root's centre; x grows toward the snout and y grows downward. Shapes overlap,
 * so the order of calls matters: the pupil, for example, comes after the eye it lies on.
 */
using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The store's display of one crocodile, drawn side-on from rounded shapes in its skin colours:
/// tail, body, ridged back, head with snout, eye and teeth, and four legs.
/// </summary>
public static class CrocodileModelBuilder
{
    public static SceneObject Build(Engine engine, SceneObject parent, string name, StoreCharacter croc)
    {
        var root = UiFactory.Box(engine, parent, name, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(560f, 220f), Color.Clear);
        var obj = root.Owner;
        Part(engine, obj, "Tail", new Vector2(-200f, 10f), new Vector2(180f, 46f), croc.Skin, 23f);
        Part(engine, obj, "TailTip", new Vector2(-290f, 18f), new Vector2(70f, 26f), croc.Skin, 13f);
        Part(engine, obj, "Body", new Vector2(0f, 0f), new Vector2(280f, 96f), croc.Skin, 44f);
        Part(engine, obj, "Belly", new Vector2(0f, 30f), new Vector2(240f, 34f), croc.Belly, 17f);
        for (int i = 0; i < 5; i++)
        {
            // The body's top edge is at y -48, so ridges centred at -50 straddle it, from x -100
            // to 100.
            Part(engine, obj, "Ridge" + i, new Vector2(-100f + i * 50f, -50f), new Vector2(26f, 18f), Darker(croc.Skin), 6f);
        }
        Part(engine, obj, "Head", new Vector2(170f, -10f), new Vector2(110f, 70f), croc.Skin, 30f);
        Part(engine, obj, "Snout", new Vector2(250f, 4f), new Vector2(120f, 40f), croc.Skin, 18f);
        Part(engine, obj, "Eye", new Vector2(180f, -40f), new Vector2(22f, 22f), Color.FromBytes(250, 220, 60), 11f);
        Part(engine, obj, "Pupil", new Vector2(184f, -40f), new Vector2(8f, 18f), Color.Black, 4f);
        for (int i = 0; i < 4; i++)
        {
            // The snout ends at y 24 and the teeth reach 32, so their lower 8 units show beneath
            // it.
            Part(engine, obj, "Tooth" + i, new Vector2(215f + i * 24f, 26f), new Vector2(8f, 12f), Color.White, 2f);
        }
        float[] legs = { -90f, -40f, 60f, 110f };
        for (int i = 0; i < legs.Length; i++)
        {
            Part(engine, obj, "Leg" + i, new Vector2(legs[i], 60f), new Vector2(34f, 50f), Darker(croc.Skin), 12f);
        }
        return obj;
    }

    /// <summary>
    /// A radius of half the height rounds the ends fully: the 22 by 22 eye with radius 11 is a
    /// circle. Parts do not block the pointer, so the drawing takes no presses.
    /// </summary>
    private static void Part(Engine engine, SceneObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var part = UiFactory.Box(engine, parent, name, new Vector2(0.5f, 0.5f), at, size, color);
        part.CornerRadius = radius;
        part.BlocksPointer = false;
    }

    /// <summary>
    /// Scales each colour channel to 70 percent and keeps alpha, so shading never changes
    /// transparency.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
}
