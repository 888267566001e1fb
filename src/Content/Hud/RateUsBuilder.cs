/*
 * Builds the rating dialog and connects it to a RateUs behaviour on its own root object. The
 * behaviour is created first so that the stars and buttons can call it, and receives its sprites
 * and widgets once they exist. Only the panel is hidden at the end, not the root that carries the
 * behaviour.
 */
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
        var box = UiFactory.Box(engine, dim.Owner, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 380f), UiFactory.Panel);
        box.CornerRadius = 24f;
        // The title keeps clear of the close button in the box's top-right corner.
        UiFactory.Label(engine, box.Owner, "Title", "Enjoying SwampBite?", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(560f, 64f), 44f, UiFactory.Accent);

        var empty = new Sprite(ShapeTextures.Star(Color.FromBytes(110, 110, 110)));
        var filled = new Sprite(ShapeTextures.Star(UiFactory.Accent));
        var stars = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // A copy per pass is needed because the handler keeps the variable itself: with i + 1
            // inside the lambda, every star would rate 6 after the loop.
            int value = i + 1;
            var anchor = new Vector2(0.5f, 0.5f);
            // The five centres run from -200 to 200 in steps of 100, leaving 20 between stars 80
            // wide.
            var position = new Vector2((i - 2) * 100f, -10f);
            var size = new Vector2(80f, 80f);
            var star = UiFactory.Button(engine, box.Owner, "RateStar" + value, "", anchor, position, size, () => rate.Rate(value));
            // The button's own background is clear so that only the star picture shows, with a
            // faint white tint on hover and press.
            star.NormalColor = Color.Clear;
            star.HoverColor = new Color(1f, 1f, 1f, 0.12f);
            star.PressedColor = new Color(1f, 1f, 1f, 0.2f);
            // Each widget lays itself out in the parent's rectangle, so the star picture takes the button's place.
            star.Owner.AddBehaviour<Image>(img =>
            {
                img.Place(anchor, position, size);
                img.Sprite = empty;
                // Lets presses through to the button that shares this rectangle.
                img.BlocksPointer = false;
            });
            stars[i] = star;
        }
        var thanks = UiFactory.Button(engine, box.Owner, "ThanksButton", "Thanks", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 70f), rate.Thanks);
        var submit = UiFactory.Button(engine, box.Owner, "SubmitButton", "Submit", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 70f), rate.Submit);
        // Both buttons occupy the same place, so they start hidden and showing both at once would
        // stack them.
        thanks.Owner.SetActive(false);
        submit.Owner.SetActive(false);
        // The button reaches 72 in from the right edge, while the 560-wide title leaves 80 free on
        // each side.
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
}
