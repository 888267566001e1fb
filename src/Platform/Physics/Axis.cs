namespace SwampBite.Platform;

/// <summary>A local axis of an object (a capsule's length, a swing's pivot).</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
