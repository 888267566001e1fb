namespace SwampBite.Content.Characters;

/// <summary>
/// The primitive shapes the low-poly models are made of, each of unit size: box, sphere and
/// cylinder centred on their origin, the cone with its base at the origin and its tip at +Y.
/// </summary>
public enum PartShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
}
