/*
 * Tells the overlap and ray tests which WorldShape fields hold the geometry.
 */
namespace SwampBite.Platform;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
