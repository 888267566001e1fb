using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The video promotion's cache: "VideoCrossPromotion.json", clips "VideoCrossPromo_N.mp4", pictures "ImageCrossPromo_N.png".</summary>
public static class VideoCrossPromoUtils
{
    public static CrossPromoFiles For(Engine engine) =>
        new(engine.App.PersistentDataPath, "VideoCrossPromotion.json", "ImageCrossPromo_", "VideoCrossPromo_");
}
