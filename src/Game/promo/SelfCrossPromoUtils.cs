using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The promotion page's cache: "Kestrel_SelfCrossPromo.json", pictures "SelfCrossPromo_N.png".</summary>
public static class SelfCrossPromoUtils
{
    public static CrossPromoFiles For(Engine engine) =>
        new(engine.App.PersistentDataPath, "Kestrel_SelfCrossPromo.json", "SelfCrossPromo_");
}
