using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The native promotion panel's cache: "Kestrel_NativeAds.json", pictures "NativeAds_N.png".</summary>
public static class NativeAdsUtils
{
    public static CrossPromoFiles For(Engine engine) =>
        new(engine.App.PersistentDataPath, "Kestrel_NativeAds.json", "NativeAds_");
}
