using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>
/// The collision volume an object needs (people and boats for the bite, water areas, projectiles,
/// the snake's strike): shape, size in the object's space, centre, trigger or not.
/// </summary>
public sealed class HitShape : Behaviour
{
    public PartShape Shape = PartShape.Capsule;

    /// <summary>Box: edge lengths. Capsule: X is the radius, Y the height. Sphere: X is the radius.</summary>
    public Vector3 Size = Vector3.One;

    public Vector3 Center;

    public bool IsTrigger;
}
