/*
 * Collects a mesh as parallel vertex lists plus a list of index triples. Every vertex enters
 * through AddVertex, so one index addresses the same vertex in all four vertex lists. The flat
 * shapes and Append build on that, each adding fresh vertices. ComputeSmoothNormals overwrites all
 * normals, so it belongs after the last triangle and before Build.
 */
using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Builds meshes in code: vertices and triangles one by one, or whole quads. Triangles are given
/// clockwise as seen from their front side.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    /// <summary>
    /// Set once a vertex is given an explicit colour; until then Build passes null instead of an
    /// all-white array.
    /// </summary>
    private bool anyColor;

    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        anyColor |= color.HasValue;
        return positions.Count - 1;
    }

    internal (Vector3 Position, Vector3 Normal) Vertex(int index) => (positions[index], normals[index]);

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat-shaded triangle with its own vertices, clockwise from the front.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A cross product no longer than 1e-6 has no dependable direction, and normalising zero
        // would give NaN, so up stands in.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, new Vector2(0f, 0f), color);
        AddVertex(b, n, new Vector2(1f, 0f), color);
        AddVertex(c, n, new Vector2(0f, 1f), color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d, corners in clockwise order seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
    {
        // Only a, b and c set the normal, so d must lie in their plane. Corners (0,0,0), (0,1,0),
        // (1,1,0) give (0,0,-1), facing -Z.
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, new Vector2(0f, 1f), color);
        AddVertex(b, n, new Vector2(0f, 0f), color);
        AddVertex(c, n, new Vector2(1f, 0f), color);
        AddVertex(d, n, new Vector2(1f, 1f), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Adds every triangle of another mesh, moved by a transform (for merging static props).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        // Read before any vertex is added: with 4 vertices present, the mesh's index 2 becomes 6.
        int start = positions.Count;
        // The inverse transpose keeps normals perpendicular under uneven scale. A transform that
        // flattens an axis has no inverse, so its normals stay unturned.
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var c = mesh.Colors?[i] ?? Color.White;
            if (tint is { } t)
            {
                c = new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
            }
            // Passing null rather than white keeps anyColor unset when neither mesh nor tint
            // brings colour.
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n, mesh.Uvs[i], mesh.Colors is null && tint is null ? null : c);
        }
        foreach (int index in mesh.Indices)
        {
            indices.Add(start + index);
        }
    }

    /// <summary>Recomputes smooth normals from the triangles (area weighted).</summary>
    public void ComputeSmoothNormals()
    {
        for (int i = 0; i < normals.Count; i++)
        {
            normals[i] = Vector3.Zero;
        }
        for (int t = 0; t < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // Left unnormalised: its length is twice the area, so larger triangles weigh more.
            // Only triangles sharing a vertex index blend.
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Count; i++)
        {
            var n = normals[i];
            // Vertices without triangles, or whose sums cancel out, point up.
            normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), anyColor ? colors.ToArray() : null);
}
