using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The native promotion panel: one of the publisher's apps from a descriptor of its own, drawn at
/// random, shown with its picture, its title and a button to its store page, inside the screen
/// the scene puts it in; its panel (<see cref="PageCrossPromotionHandler.PromoWindow"/>) shows once
/// an app has been drawn. Cache, versions and log lines follow the promotion page's rules, with
/// its own files ("Kestrel_NativeAds.json", "NativeAds_N.png") and the prefix "NativeAds: ".
/// </summary>
public sealed class NativeAdsHandler : PageCrossPromotionHandler
{
    public static readonly PromoLines Text = new("NativeAds: ");

    /// <summary>Shows the chosen app's title; optional.</summary>
    public Text? AppTitle;

    public override PromoLines Lines => Text;

    protected override CrossPromoFiles CreateFiles(Engine engine) => NativeAdsUtils.For(engine);

    protected override IEnumerator Show(CrossPromoDescriptor desc)
    {
        yield return base.Show(desc);
        if (desc.Items.Count == 0)
        {
            yield break;
        }
        var item = desc.Items[randomNumberofApps];
        if (AppTitle is not null)
        {
            AppTitle.Value = item.AppTitle ?? item.Id ?? "";
        }
        PromoWindow?.SetActive(true);
    }
}
