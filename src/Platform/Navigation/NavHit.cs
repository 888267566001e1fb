using System.Numerics;

namespace SwampBite.Platform;

/// <summary>A point found on the navigation grid, its distance from the query point, and its area index.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Area);
