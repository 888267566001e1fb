namespace SwampBite.Platform;

/// <summary>What a tween changes on its object.</summary>
public enum TweenProperty
{
    LocalScale,
    LocalPosition,
}
