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

        var empty = new Sprite(SolidTexture(90, 90, 90));
        var filled = new Sprite(SolidTexture(246, 190, 60));
        var stars = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            int value = i + 1;
            var star = UiFactory.Button(engine, box.Owner, "RateStar" + value, "", new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 100f, -10f), new Vector2(80f, 80f), () => rate.Rate(value));
            star.Owner.AddBehaviour<Image>(img =>
            {
                img.Stretch();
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

    private static Texture SolidTexture(byte r, byte g, byte b)
    {
        var rgba = new byte[8 * 8 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
        return new Texture(8, 8, rgba);
    }
}
