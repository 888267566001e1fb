using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Scale tweens: start one (its id comes back), cancel one by id. Callbacks run on the main thread.</summary>
public interface ITweener
{
    int ScaleTo(SceneObject target, Vector3 scale, float seconds, TweenEase ease, bool unscaledTime, Action? onComplete);

    void Cancel(int id);

    bool IsRunning(int id);
}
