using System.Numerics;

namespace SwampBite.Platform;

/// <summary>One running tween; pooled by the <see cref="TweenSystem"/> and reached by its id.</summary>
internal sealed class Tween
{
    public int Id;
    public SceneObject? Target;
    public TweenProperty Property;
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public bool Unscaled;
    public Action? OnComplete;
    public bool Started;
    public bool Done;

    /// <summary>The frame it was made in: it first advances in the next tween step that starts after it.</summary>
    public long Serial;

    public Vector3 Read() => Property == TweenProperty.LocalScale ? Target!.Transform.LocalScale : Target!.Transform.LocalPosition;

    public void Write(Vector3 value)
    {
        if (Property == TweenProperty.LocalScale)
        {
            Target!.Transform.LocalScale = value;
        }
        else
        {
            Target!.Transform.LocalPosition = value;
        }
    }

    public void Reset()
    {
        Id = 0;
        Target = null;
        OnComplete = null;
        Started = false;
        Done = false;
        Elapsed = 0f;
        Delay = 0f;
        Unscaled = false;
        Ease = Ease.Linear;
    }
}
