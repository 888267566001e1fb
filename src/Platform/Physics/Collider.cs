namespace SwampBite.Platform;

/// <summary>
/// A collision shape on a scene object. A trigger collider reports enter and leave of other
/// colliders to the behaviours of its object instead of blocking them.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
