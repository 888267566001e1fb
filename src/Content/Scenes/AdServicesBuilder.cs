using SwampBite.Game;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The ad dispatcher's object, which every scene carries: the first one survives scene loads and
/// the later ones remove themselves. The rewarded-ad settlement rides on it, so a rewarded ad can
/// be settled in whatever scene it completes. The first one also carries the game services, the ad
/// ids, the four network adapters and the analytics sink; later scenes do not build them again, so
/// the player signs in once, the networks start once and the game-start event is sent once a run.
/// Ids and the SDK key come from the config.
/// </summary>
public static class AdServicesBuilder
{
    public static SceneObject Build(Engine engine)
    {
        bool first = engine.Handles.Get<AdsLoader>() is null;
        var obj = engine.CreateObject("AdsLoader");
        var promo = engine.Config.Section<CrossPromoConfig>();
        var loader = obj.AddBehaviour<AdsLoader>(a =>
        {
            a.EnableVideoCrossPromotion = !string.IsNullOrEmpty(promo.VideoUrl);
            a.EnableFullscreenCrossPromotion = !string.IsNullOrEmpty(promo.FullscreenUrl);
        });
        obj.AddBehaviour<OnRewardedComplete>();
        if (!first)
        {
            return obj;
        }
        // The game services ride on the surviving object: the player signs in once a run, at its first scene.
        loader.leaderBoard = obj.AddBehaviour<LeaderBoard>();
        GameServiceIds.DefineNames(GameServicesSandbox.Of(engine));
        var ids = engine.Config.Section<AdsConfig>().AdIds;
        engine.CreateObject("AdIds", obj).AddBehaviour<AdIds>(a =>
        {
            a.AdmobAppId = Id(ids, nameof(AdIds.AdmobAppId));
            a.AdmobBannerId = Id(ids, nameof(AdIds.AdmobBannerId));
            a.AdmobInterstitialId = Id(ids, nameof(AdIds.AdmobInterstitialId));
            a.AdmobRewardedVideoId = Id(ids, nameof(AdIds.AdmobRewardedVideoId));
            a.NimbusAdId = Id(ids, nameof(AdIds.NimbusAdId));
            a.IronSourceAdId = Id(ids, nameof(AdIds.IronSourceAdId));
        });
        engine.CreateObject("GoogleMobileAds", obj).AddBehaviour<GoogleMobileAdsDemoScript>();
        engine.CreateObject("AppLovin", obj).AddBehaviour<ApplovinController>(a => a.SdkKey = engine.Config.Section<AdsConfig>().AppLovinSdkKey);
        engine.CreateObject("IronSource", obj).AddBehaviour<FilesAdsManager>();
        engine.CreateObject("NimbusAds", obj).AddBehaviour<NimbusAdsHelper>(n => n.enableTestMode = true);
        loader.Analyticals = engine.CreateObject("Analytics", obj).AddBehaviour<UAnalytical>();
        return obj;
    }

    private static string Id(IReadOnlyDictionary<string, string> ids, string name) => ids.TryGetValue(name, out var id) ? id : "";
}
