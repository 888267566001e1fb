namespace SwampBite.Platform;

/// <summary>
/// Marks the colliders of its object as level content for the navigation bake. As a surface (the
/// default), the tops of the colliders are walkable ground of <see cref="Area"/>. Otherwise the volume
/// only relabels the cells under it: an area that is not walkable ("Not Walkable", water for people)
/// blocks them, widened by the agents' radius; a walkable one (a costly "Jump" strip) changes their cost.
/// </summary>
public sealed class NavVolume : Behaviour
{
    public string Area { get; set; } = "Default";

    public bool IsSurface { get; set; } = true;
}
