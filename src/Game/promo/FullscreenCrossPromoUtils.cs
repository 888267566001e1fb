using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The full-screen window's cache: "FullscreenCrossPromo.json", pictures "FullscreenCrossPromotionN.png".</summary>
public static class FullscreenCrossPromoUtils
{
    public static CrossPromoFiles For(Engine engine) =>
        new(engine.App.PersistentDataPath, "FullscreenCrossPromo.json", "FullscreenCrossPromotion");
}
