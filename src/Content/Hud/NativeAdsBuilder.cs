using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Hud;

/// <summary>
/// The native promotion panel of the level-clear dialog: a card beside the dialog's box with one
/// of the publisher's apps (its picture, its title and an Install button to its store page). The
/// card shows once an app has been drawn; the handler sits outside the dialog, so the card is
/// filled while the level is played. Built only when the config gives the panel an address.
/// </summary>
public static class NativeAdsBuilder
{
    private static readonly Color Card = Color.FromBytes(14, 30, 24, 245);

    public static NativeAdsHandler? Build(Engine engine, SceneObject canvas, SceneObject dialog)
    {
        var config = engine.Config.Section<CrossPromoConfig>();
        if (string.IsNullOrEmpty(config.NativeAdsUrl))
        {
            return null;
        }
        // Right of the dialog's 720-wide box, clear of it.
        var card = UiFactory.Box(engine, dialog, "NativeAdsPanel", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(230f, 380f), Card);
        card.Pivot = new Vector2(1f, 0.5f);
        card.CornerRadius = 20f;
        UiFactory.Label(engine, card.Owner, "NativeAdsBadge", "Our pick", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(210f, 36f), 24f, UiFactory.Accent);
        var picture = UiFactory.Box(engine, card.Owner, "NativeAdsImage", new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(200f, 130f), Color.White);
        picture.Sprite = new Sprite(Texture.Solid(2, 2, UiFactory.Swamp));
        picture.PreserveAspect = true;
        picture.BlocksPointer = false;
        var title = UiFactory.Label(engine, card.Owner, "NativeAdsTitle", "", new Vector2(0.5f, 0f), new Vector2(0f, 206f), new Vector2(210f, 70f), 28f, Color.White);
        var install = UiFactory.Button(engine, card.Owner, "NativeAdsButton", "Install", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(180f, 64f));
        card.Owner.SetActive(false);
        return engine.CreateObject("NativeAds", canvas).AddBehaviour<NativeAdsHandler>(h =>
        {
            h.configFileUrl = config.NativeAdsUrl;
            h.logOn = config.LogOn;
            h.PromoImage = picture;
            h.PlayBtn = install;
            h.AppTitle = title;
            h.PromoWindow = card.Owner;
        });
    }
}
