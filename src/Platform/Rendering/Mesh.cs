using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Triangles in object space: positions, normals, texture coordinates, optional vertex colours and
/// indices, three to a triangle. Front faces wind clockwise seen from the front (the left-handed
/// world's convention), so the outward normal is cross(b - a, c - a). Meshes are shared resources:
/// many renderers may draw one mesh. The desktop host uploads a copy to the GPU on first draw.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
        {
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, a normal and a texture coordinate (and a colour when colours are given).");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles.");
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {i} is outside its {positions.Length} vertices.");
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around every vertex, in object space.</summary>
    public BoundingBox Bounds { get; }

    private Mesh[] coarser = Array.Empty<Mesh>();
    private float[] coarserBelow = Array.Empty<float>();

    /// <summary>
    /// Adds a coarser copy of this shape, drawn instead of it where the mesh's bounds span fewer
    /// than belowPixels pixels across on screen. Add them from the finest to the coarsest.
    /// </summary>
    public Mesh WithCoarser(Mesh coarse, float belowPixels)
    {
        if (coarserBelow.Length > 0 && belowPixels >= coarserBelow[^1])
        {
            throw new ArgumentException($"Mesh '{Name}': each coarser copy needs a smaller size on screen than the one before.");
        }
        coarser = [.. coarser, coarse];
        coarserBelow = [.. coarserBelow, belowPixels];
        return this;
    }

    /// <summary>The copy to draw when the mesh's bounds span pixels pixels across on screen: itself, or a coarser one.</summary>
    public Mesh ForScreenSize(float pixels)
    {
        var mesh = this;
        for (int i = 0; i < coarserBelow.Length && pixels < coarserBelow[i]; i++)
        {
            mesh = coarser[i];
        }
        return mesh;
    }

    /// <summary>A host's handle to its GPU copy.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => Name;
}
