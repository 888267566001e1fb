using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes() => new() { "Cube", "Sphere", "Cylinder", "Cone", "Capsule", "Plane", "Disc", "Quad", "Grid" };

    private static Mesh Get(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Sphere" => Primitives.Sphere,
        "Cylinder" => Primitives.Cylinder,
        "Cone" => Primitives.Cone,
        "Capsule" => Primitives.Capsule,
        "Plane" => Primitives.Plane,
        "Disc" => Primitives.Disc,
        "Quad" => Primitives.Quad,
        _ => Primitives.GridPlane(8),
    };

    /// <summary>The renderer culls by winding: every triangle must wind clockwise seen from the side its normals face.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesTheWayItsNormalsPoint(string name)
    {
        var mesh = Get(name);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void ClosedShapesHaveOutwardNormalsAndUnitSize()
    {
        foreach (var mesh in new[] { Primitives.Cube, Primitives.Sphere, Primitives.Cylinder })
        {
            Assert.Equal(Vector3.One, mesh.Bounds.Size);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var p = mesh.Positions[i];
                if (p.LengthSquared() > 1e-6f)
                {
                    Assert.True(Vector3.Dot(p, mesh.Normals[i]) > 0f, $"{mesh.Name} vertex {i} normal points inward");
                }
            }
        }
    }

    [Fact]
    public void MeshesRefuseIndicesOutsideTheirVertices()
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", p, n, uv, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", p, n, uv, new[] { 0, 1 }));
    }
}
