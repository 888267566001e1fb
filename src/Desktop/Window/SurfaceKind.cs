namespace SwampBite.Desktop;

/// <summary>
/// Which variant of the surface program draws a material on a mesh: the parts of the shader it
/// needs, and nothing else. A matte, untextured, lit surface is <see cref="None"/>.
/// </summary>
[Flags]
internal enum SurfaceKind
{
    None = 0,
    Textured = 1,
    VertexColours = 2,
    Water = 4,
    Unlit = 8,
    /// <summary>The sun's highlight: a material with gloss, and every water surface.</summary>
    Glossy = 16,
}
