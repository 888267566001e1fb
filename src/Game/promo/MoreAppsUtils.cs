using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The more-apps page's cache: "Kestrel_MoreApps.json", icons "MoreAppIcon_N.png".</summary>
public static class MoreAppsUtils
{
    public static CrossPromoFiles For(Engine engine) =>
        new(engine.App.PersistentDataPath, "Kestrel_MoreApps.json", "MoreAppIcon_");
}
