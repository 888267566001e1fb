using System.Numerics;

namespace SwampBite.Platform;

/// <summary>Adds triangles to a builder, flipping each one so that it winds clockwise seen from the side its normals point to.</summary>
internal readonly struct OrientedTriangles
{
    private readonly MeshBuilder builder;

    public OrientedTriangles(MeshBuilder builder)
    {
        this.builder = builder;
    }

    public void Add(int a, int b, int c)
    {
        var (pa, na) = builder.Vertex(a);
        var (pb, nb) = builder.Vertex(b);
        var (pc, nc) = builder.Vertex(c);
        var face = Vector3.Cross(pb - pa, pc - pa);
        if (Vector3.Dot(face, na + nb + nc) < 0f)
        {
            builder.AddTriangle(a, c, b);
        }
        else
        {
            builder.AddTriangle(a, b, c);
        }
    }
}
