using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>The variant a material on a mesh is drawn with, and the source lines that make it.</summary>
internal static class SurfaceKinds
{
    /// <summary>Every combination of the flags.</summary>
    public const int Count = 32;

    public static SurfaceKind Of(Material material, bool vertexColours)
    {
        var kind = SurfaceKind.None;
        if (material.Texture is not null)
        {
            kind |= SurfaceKind.Textured;
        }
        if (vertexColours)
        {
            kind |= SurfaceKind.VertexColours;
        }
        if (material.Water)
        {
            kind |= SurfaceKind.Water | SurfaceKind.Glossy;
        }
        else if (material.Gloss != 0f)
        {
            kind |= SurfaceKind.Glossy;
        }
        if (material.Unlit)
        {
            kind |= SurfaceKind.Unlit;
        }
        return kind;
    }

    /// <summary>The lines that switch a variant's parts on, after the version line.</summary>
    public static string Defines(SurfaceKind kind)
    {
        var text = "#version 330\n";
        if ((kind & SurfaceKind.Textured) != 0)
        {
            text += "#define TEXTURED\n";
        }
        if ((kind & SurfaceKind.VertexColours) != 0)
        {
            text += "#define VERTEX_COLOURS\n";
        }
        if ((kind & SurfaceKind.Water) != 0)
        {
            text += "#define WATER\n";
        }
        if ((kind & SurfaceKind.Unlit) != 0)
        {
            text += "#define UNLIT\n";
        }
        if ((kind & SurfaceKind.Glossy) != 0)
        {
            text += "#define GLOSSY\n";
        }
        return text;
    }
}
