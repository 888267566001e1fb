using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The ad dispatcher's object, which every scene carries: the first one survives scene loads and
/// the later ones remove themselves. The rewarded-ad settlement rides on it, so a rewarded ad can
/// be settled in whatever scene it completes.
/// </summary>
public static class AdServicesBuilder
{
    public static SceneObject Build(Engine engine)
    {
        var obj = engine.CreateObject("AdsLoader");
        obj.AddBehaviour<AdsLoader>();
        obj.AddBehaviour<OnRewardedComplete>();
        return obj;
    }
}
