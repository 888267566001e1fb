using System.Numerics;

namespace SwampBite.Platform;

/// <summary>One corner of an agent's path with the path's ground-plane length from it to the end.</summary>
internal struct NavCorner
{
    public Vector3 Point;
    public float Tail;
}
