using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The ad networks and the two fallback chains over them. A row per network, in the order of the
/// rotation indices; the rotation (<see cref="AdRotationTables"/>) and the chains name networks by
/// index and find their adapters here. A network with no adapter in the engine (none in the scene)
/// is passed over as one with nothing ready. A new network is one adapter, one row here, and its
/// id in the config.
/// </summary>
public static class AdNetworkTable
{
    public static readonly AdNetworkRow[] Rows =
    [
        AdNetworkRow.Of<GoogleMobileAdsDemoScript>(AdNetwork.AdMob, "AdMob"),
        AdNetworkRow.Of<ApplovinController>(AdNetwork.AppLovin, "AppLovin"),
        AdNetworkRow.Of<FilesAdsManager>(AdNetwork.IronSource, "ironSource"),
        AdNetworkRow.Of<NimbusAdsHelper>(AdNetwork.Nimbus, "Nimbus"),
    ];

    /// <summary>Where a rewarded video that a network did not have goes next: AdMob, Nimbus, AppLovin, ironSource.</summary>
    public static readonly AdNetwork[] RewardedChain = [AdNetwork.AdMob, AdNetwork.Nimbus, AdNetwork.AppLovin, AdNetwork.IronSource];

    /// <summary>Where an interstitial that a network did not have goes next: AdMob, AppLovin, ironSource, Nimbus.</summary>
    public static readonly AdNetwork[] InterstitialChain = [AdNetwork.AdMob, AdNetwork.AppLovin, AdNetwork.IronSource, AdNetwork.Nimbus];

    public static AdNetworkRow Row(AdNetwork network) => Rows[(int)network];

    /// <summary>The network's adapter in this engine, or null.</summary>
    public static IAdNetwork? Adapter(Engine engine, AdNetwork network) => Row(network).FindAdapter(engine);

    public static AdNetwork[] Chain(AdKind kind) => kind == AdKind.Rewarded ? RewardedChain : InterstitialChain;
}
