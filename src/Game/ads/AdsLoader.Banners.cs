namespace SwampBite.Game;

/// <summary>The AdMob banner by screen position; all but <see cref="DestroyBanners"/> need the phone platform and a non-zero "AdsAmount".</summary>
public sealed partial class AdsLoader
{
    public void ShowBanner_Top()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner_Top();
        }
    }

    public void ShowBanner_TopLeft()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner_TopLeft();
        }
    }

    public void ShowBanner_TopRight()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner_TopRight();
        }
    }

    public void ShowBanner_Bottom()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner_Bottom();
        }
    }

    public void ShowBanner_BottomLeft()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner_BottomLeft();
        }
    }

    public void ShowBanner_BottomRight()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner_BottomRight();
        }
    }

    public void ShowBanner_Center()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner_Center();
        }
    }

    public void ShowBanner()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.ShowBanner();
        }
    }

    public void HideBanner()
    {
        if (BannerGate)
        {
            Live(GoogleMobileAdsDemoScript.instance)?.HideBanner();
        }
    }

    /// <summary>Destroys the banner view for the rest of the run.</summary>
    public void DestroyBanners() => Live(GoogleMobileAdsDemoScript.instance)?.DestroyBanner();
}
