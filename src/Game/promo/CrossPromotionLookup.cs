using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>How the dispatcher finds a promotion handler in the scene: looked up afresh on every call while its promotion is enabled; an enabled one that is missing is logged.</summary>
public static class CrossPromotionLookup
{
    /// <summary>
    /// False, and handler untouched, while the promotion is off. Otherwise handler is the scene's
    /// first handler of type T, and false with a warning when there is none; what names the kind in
    /// that warning ("video", "full-screen").
    /// </summary>
    public static bool Find<T>(Engine engine, bool enabled, string what, ref T? handler) where T : class
    {
        if (!enabled)
        {
            return false;
        }
        handler = engine.FindFirst<T>();
        if (handler is null)
        {
            engine.Log.Warn($"The {what} cross-promotion template object is missing from the scene");
            return false;
        }
        return true;
    }
}
