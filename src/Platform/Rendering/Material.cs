using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// How a mesh surface looks: a colour, an optional texture, and a few switches. A material is a
/// shared resource: changing it changes every renderer that uses it. Materials whose colour has
/// alpha below 1, or that are marked transparent, are drawn after every opaque surface, farthest first.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Multiplied with the colour; null draws the colour alone.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How often the texture repeats across the mesh's texture coordinates.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Drawn in blend mode after the opaque surfaces, even when the colour is opaque.</summary>
    public bool Transparent { get; set; }

    /// <summary>Not lit and not fogged: the colour as it is (glows, markers, the sky's sun).</summary>
    public bool Unlit { get; set; }

    /// <summary>A water surface: gentle moving waves, glints of the sun, see-through at grazing angles.</summary>
    public bool Water { get; set; }

    /// <summary>Light added regardless of the scene's lights.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Strength of the sun's highlight, 0 (matte) to 1 (wet).</summary>
    public float Gloss { get; set; }

    public bool IsTransparent => Transparent || Water || Color.A < 0.999f;

    public override string ToString() => Name;
}
