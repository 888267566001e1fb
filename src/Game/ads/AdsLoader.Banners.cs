namespace SwampBite.Game;

/// <summary>The AdMob banner by screen position; all but <see cref="DestroyBanners"/> need the phone platform and a non-zero "AdsAmount".</summary>
public sealed partial class AdsLoader
{
    public void ShowBanner_Top() => Banner(static ads => ads.ShowBanner_Top());

    public void ShowBanner_TopLeft() => Banner(static ads => ads.ShowBanner_TopLeft());

    public void ShowBanner_TopRight() => Banner(static ads => ads.ShowBanner_TopRight());

    public void ShowBanner_Bottom() => Banner(static ads => ads.ShowBanner_Bottom());

    public void ShowBanner_BottomLeft() => Banner(static ads => ads.ShowBanner_BottomLeft());

    public void ShowBanner_BottomRight() => Banner(static ads => ads.ShowBanner_BottomRight());

    public void ShowBanner_Center() => Banner(static ads => ads.ShowBanner_Center());

    public void ShowBanner() => Banner(static ads => ads.ShowBanner());

    public void HideBanner() => Banner(static ads => ads.HideBanner());

    // Runs one banner call on the live AdMob script, when the banner gate is open.
    private void Banner(Action<GoogleMobileAdsDemoScript> call)
    {
        if (BannerGate && Engine.Handles.Get<GoogleMobileAdsDemoScript>() is { } ads)
        {
            call(ads);
        }
    }

    /// <summary>Destroys the banner view for the rest of the run.</summary>
    public void DestroyBanners() => Engine.Handles.Get<GoogleMobileAdsDemoScript>()?.DestroyBanner();
}
