using System.Numerics;

namespace SwampBite.Game;

/// <summary>
/// The walkable ground of a level, as the flee behaviour and the agents ask about it. One is
/// offered per engine through <c>Engine.SetService&lt;INavSampler&gt;</c>.
/// </summary>
public interface INavSampler
{
    /// <summary>The nearest walkable point of the named area within maxDistance of source.</summary>
    bool SamplePosition(Vector3 source, float maxDistance, string areaName, out Vector3 position);

    bool IsWalkable(Vector3 point);
}
