namespace SwampBite.Content.Characters;

/// <summary>The primitive shapes the low-poly models are made of.</summary>
public enum PartShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
}
