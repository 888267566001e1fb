using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes() => new()
    {
        "Cube", "Sphere", "Cylinder", "Cone", "Capsule", "Plane", "Disc", "Quad", "Grid",
        "Sphere small", "Cylinder small", "Cone small", "Capsule small", "Sphere tiny", "Cylinder tiny", "Cone tiny", "Capsule tiny",
    };

    /// <summary>"Sphere small" is the sphere as drawn 100 pixels across, "tiny" 20 pixels across.</summary>
    private static Mesh Get(string name) => name.Split(' ') switch
    {
        [var shape, "small"] => Get(shape).ForScreenSize(100f),
        [var shape, "tiny"] => Get(shape).ForScreenSize(20f),
        _ => Shape(name),
    };

    private static Mesh Shape(string name) => name switch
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

    [Theory]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    [InlineData("Capsule")]
    public void RoundShapesSmallOnScreenAreDrawnWithFewerTrianglesInTheSameBounds(string name)
    {
        var full = Shape(name);
        var large = full.ForScreenSize(Primitives.MiddleDetailBelowPixels);
        var middle = full.ForScreenSize(Primitives.MiddleDetailBelowPixels - 1f);
        var low = full.ForScreenSize(Primitives.LowDetailBelowPixels - 1f);

        Assert.Same(full, large);
        Assert.True(middle.TriangleCount < full.TriangleCount, $"{middle.TriangleCount} vs {full.TriangleCount}");
        Assert.True(low.TriangleCount < middle.TriangleCount, $"{low.TriangleCount} vs {middle.TriangleCount}");
        foreach (var m in new[] { middle, low })
        {
            Assert.Equal(full.Bounds.Min, m.Bounds.Min);
            Assert.Equal(full.Bounds.Max, m.Bounds.Max);
        }
        Assert.Same(Primitives.Cube, Primitives.Cube.ForScreenSize(1f));
    }

    [Fact]
    public void CoarserCopiesMustComeForSmallerSizes()
    {
        var mesh = Primitives.GridPlane(4);
        mesh.WithCoarser(Primitives.GridPlane(2), 100f);

        Assert.Throws<ArgumentException>(() => mesh.WithCoarser(Primitives.GridPlane(1), 100f));
        Assert.Same(mesh, mesh.ForScreenSize(100f));
        Assert.Equal(8, mesh.ForScreenSize(99f).TriangleCount);
    }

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
