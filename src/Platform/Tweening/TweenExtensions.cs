using System.Numerics;

namespace SwampBite.Platform;

/// <summary>Shortcuts to the engine's <see cref="TweenSystem"/>.</summary>
public static class TweenExtensions
{
    /// <summary>Tweens the object's local scale to target over duration seconds.</summary>
    public static TweenHandle ScaleTo(this SceneObject target, Vector3 to, float duration) =>
        TweenSystem.Of(target.Engine).Scale(target, to, duration);

    /// <summary>Tweens the object's local position to target over duration seconds.</summary>
    public static TweenHandle MoveTo(this SceneObject target, Vector3 to, float duration) =>
        TweenSystem.Of(target.Engine).Move(target, to, duration);

    /// <summary>Cancels the tween of that id, if it still runs.</summary>
    public static bool CancelTween(this Engine engine, int id) => TweenSystem.Of(engine).Cancel(id);
}
