using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Hud;

/// <summary>The rate-us dialog: five stars, the thanks and submit buttons, and close.</summary>
public static class RateUsBuilder
{
    public static RateUs Build(Engine engine)
    {
        var root = engine.CreateObject("RateUs");
        var rate = root.AddBehaviour<RateUs>();
        var dim = UiFactory.FullPanel(engine, root, "RateUsPanel", Color.FromBytes(0, 0, 0, 160));
        dim.SortOrder = 60;
        var box = UiFactory.Box(engine, dim.Owner, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 380f), UiFactory.Panel);
        box.CornerRadius = 24f;
        UiFactory.Label(engine, box.Owner, "Title", "Enjoying SwampBite?", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 70f), 48f, UiFactory.Accent);

        var empty = new Sprite(StarTexture(110, 110, 110));
        var filled = new Sprite(StarTexture(246, 190, 60));
        var stars = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            int value = i + 1;
            var anchor = new Vector2(0.5f, 0.5f);
            var position = new Vector2((i - 2) * 100f, -10f);
            var size = new Vector2(80f, 80f);
            var star = UiFactory.Button(engine, box.Owner, "RateStar" + value, "", anchor, position, size, () => rate.Rate(value));
            star.NormalColor = Color.Clear;
            star.HoverColor = new Color(1f, 1f, 1f, 0.12f);
            star.PressedColor = new Color(1f, 1f, 1f, 0.2f);
            // Each widget lays itself out in the parent's rectangle, so the star picture takes the button's place.
            star.Owner.AddBehaviour<Image>(img =>
            {
                img.Place(anchor, position, size);
                img.Sprite = empty;
                img.BlocksPointer = false;
            });
            stars[i] = star;
        }
        var thanks = UiFactory.Button(engine, box.Owner, "ThanksButton", "Thanks", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 70f), rate.Thanks);
        var submit = UiFactory.Button(engine, box.Owner, "SubmitButton", "Submit", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 70f), rate.Submit);
        thanks.Owner.SetActive(false);
        submit.Owner.SetActive(false);
        UiFactory.Button(engine, box.Owner, "CloseButton", "X", new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(56f, 56f), rate.Close);

        rate.star = empty;
        rate.FilledStar = filled;
        rate.Stars = stars;
        rate.ThanksButton = thanks;
        rate.SubmitButton = submit;
        rate.MainPanel = dim.Owner;
        dim.Owner.SetActive(false);
        return rate;
    }

    /// <summary>A five-pointed star on a clear ground, drawn by testing each pixel against the outline.</summary>
    private static Texture StarTexture(byte r, byte g, byte b)
    {
        const int size = 64;
        var outline = new Vector2[10];
        for (int k = 0; k < outline.Length; k++)
        {
            float angle = MathF.PI * k / 5f - MathF.PI / 2f;
            float radius = k % 2 == 0 ? 0.48f : 0.2f;
            outline[k] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.53f + radius * MathF.Sin(angle)) * size;
        }
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (!Inside(outline, new Vector2(x + 0.5f, y + 0.5f)))
                {
                    continue;
                }
                int o = (y * size + x) * 4;
                rgba[o] = r;
                rgba[o + 1] = g;
                rgba[o + 2] = b;
                rgba[o + 3] = 255;
            }
        }
        return new Texture(size, size, rgba);
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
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
}
