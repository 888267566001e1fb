namespace SwampBite.Game;

/// <summary>
/// One ad network as the dispatcher sees it: its name, whether an ad of a kind is ready, the
/// rotation's show primitive and the fallback chain's show. The four adapters implement it beside
/// their own operations, which keep their names (<c>_ShowInterstitial</c>, <c>showRewardedVideoAd</c>,
/// ...); <see cref="AdNetworkTable"/> lists them, and the rotation and both fallback chains walk it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network's name as the monetisation inspector shows it.</summary>
    string NetworkName { get; }

    /// <summary>Whether the network has an ad of the kind ready now; asks nothing to load.</summary>
    bool IsReady(AdKind kind);

    /// <summary>The rotation's primitive: true when the network took an ad of the kind for display; it never passes on by itself.</summary>
    bool Show(AdKind kind);

    /// <summary>The fallback chain's step: shows an ad of the kind, or does what the network does when it has none and hands over to the next network of the chain (<see cref="AdsLoader.PassOn"/>).</summary>
    void ShowOrPassOn(AdKind kind);
}
