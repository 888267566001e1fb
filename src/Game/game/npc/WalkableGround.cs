using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The walkable ground of a level as a set of rectangles (area "Default"), offered to the agents
/// and the flee behaviour as the engine's <see cref="INavSampler"/> while the level lives.
/// </summary>
public sealed class WalkableGround : Behaviour, INavSampler
{
    public const string DefaultArea = "Default";

    public GroundRect[] Rects = Array.Empty<GroundRect>();

    /// <summary>Height of the ground that sampled points are put on.</summary>
    public float Height;

    public bool IsWalkable(Vector3 point)
    {
        foreach (var r in Rects)
        {
            if (r.Contains(point.X, point.Z))
            {
                return true;
            }
        }
        return false;
    }

    public bool SamplePosition(Vector3 source, float maxDistance, string areaName, out Vector3 position)
    {
        position = default;
        if (areaName != DefaultArea)
        {
            return false;
        }
        float best = float.MaxValue;
        foreach (var r in Rects)
        {
            var p = new Vector3(Math.Clamp(source.X, r.MinX, r.MaxX), Height, Math.Clamp(source.Z, r.MinZ, r.MaxZ));
            float d = Vector3.Distance(p, source);
            if (d < best)
            {
                best = d;
                position = p;
            }
        }
        return best <= maxDistance;
    }

    protected override void OnCreated() => Engine.SetService<INavSampler>(this);

    protected override void OnDestroyed()
    {
        if (Engine.GetService<INavSampler>() == this)
        {
            Engine.Services.Remove(typeof(INavSampler));
        }
    }
}
