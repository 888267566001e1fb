namespace SwampBite.Game;

/// <summary>
/// Show-on-this-network operations. They ignore "AdsAmount"; each applies the platform gate, and
/// a network with nothing ready passes on down its chain of <see cref="AdNetworkTable"/>: rewarded
/// AdMob → Nimbus → AppLovin → ironSource, interstitial AppLovin → ironSource → Nimbus (an AdMob
/// interstitial that the AdMob adapter's own show did not have enters before AppLovin). A network
/// without its adapter passes on the same way.
/// </summary>
public sealed partial class AdsLoader
{
    public void ShowAdmob_Onnly()
    {
        if (!PlatformGate)
        {
            return;
        }
        if (!TryShow(AdKind.Interstitial, AdNetwork.AdMob))
        {
            Engine.Log.Info("Ad not available");
        }
    }

    public void ShowAdmob_Rewarded() => ShowFrom(AdNetwork.AdMob, AdKind.Rewarded);

    public void ShowNimbus_RewardedVideo() => ShowFrom(AdNetwork.Nimbus, AdKind.Rewarded);

    public void ShowApplovinRewarded() => ShowFrom(AdNetwork.AppLovin, AdKind.Rewarded);

    public void ShowIronSourceRewarded() => ShowFrom(AdNetwork.IronSource, AdKind.Rewarded);

    public void ShowApplovinInterstitialAd() => ShowFrom(AdNetwork.AppLovin, AdKind.Interstitial);

    public void ShowIronSourceInterstitial() => ShowFrom(AdNetwork.IronSource, AdKind.Interstitial);

    public void ShowNimbus_VideoAd() => ShowFrom(AdNetwork.Nimbus, AdKind.Interstitial);

    public void ShowApplovinBannerAd()
    {
        if (!PlatformGate)
        {
            return;
        }
        try
        {
            Engine.Handles.Get<ApplovinController>()?.ShowBanner();
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
        }
    }

    /// <summary>An adapter that had nothing of the kind hands over to the network after its own in the kind's chain.</summary>
    public void PassOn(AdNetwork from, AdKind kind)
    {
        var chain = AdNetworkTable.Chain(kind);
        int at = Array.IndexOf(chain, from);
        if (at >= 0 && at + 1 < chain.Length)
        {
            ShowFrom(chain[at + 1], kind);
        }
    }

    /// <summary>
    /// The chain of the kind from network on: behind the platform gate, the first network with an
    /// adapter shows or passes on by itself; the networks without one are passed over.
    /// </summary>
    private void ShowFrom(AdNetwork network, AdKind kind)
    {
        var chain = AdNetworkTable.Chain(kind);
        for (int i = Array.IndexOf(chain, network); i >= 0 && i < chain.Length; i++)
        {
            if (!PlatformGate)
            {
                return;
            }
            if (AdNetworkTable.Adapter(Engine, chain[i]) is { } adapter)
            {
                adapter.ShowOrPassOn(kind);
                return;
            }
        }
    }
}
