using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// The built-in shapes, each made once and shared: a unit cube, a sphere and a cylinder of
/// diameter 1, a capsule of diameter 1 and height 2, a cone, a ground plane, a disc and a quad.
/// All are centred on their origin except the cone (base at y = 0) and the flat shapes (in y = 0).
/// The round ones carry coarser copies for when they are small on screen (<see cref="Mesh.ForScreenSize"/>):
/// a part a few dozen pixels across needs no 440-triangle sphere.
/// </summary>
public static class Primitives
{
    /// <summary>Below this many pixels across (the bounds' diagonal), the middle detail is drawn.</summary>
    public const float MiddleDetailBelowPixels = 160f;

    /// <summary>Below this many pixels across, the low detail is drawn.</summary>
    public const float LowDetailBelowPixels = 48f;

    private static readonly Lazy<Mesh> CubeMesh = new(() => BuildCube());
    private static readonly Lazy<Mesh> SphereMesh = new(() => Detailed(BuildSphere(20, 12), BuildSphere(12, 8), BuildSphere(8, 6)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Detailed(
        BuildCylinder(24, 0.5f, 0.5f, -0.5f, 0.5f, "Cylinder"), BuildCylinder(12, 0.5f, 0.5f, -0.5f, 0.5f, "Cylinder"), BuildCylinder(8, 0.5f, 0.5f, -0.5f, 0.5f, "Cylinder")));
    private static readonly Lazy<Mesh> ConeMesh = new(() => Detailed(
        BuildCylinder(24, 0.5f, 0f, 0f, 1f, "Cone"), BuildCylinder(12, 0.5f, 0f, 0f, 1f, "Cone"), BuildCylinder(8, 0.5f, 0f, 0f, 1f, "Cone")));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Detailed(BuildCapsule(24, 8), BuildCapsule(12, 4), BuildCapsule(8, 3)));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => BuildPlane(1, "Plane"));
    private static readonly Lazy<Mesh> DiscMesh = new(() => BuildDisc(32));
    private static readonly Lazy<Mesh> QuadMesh = new(() => BuildQuad());

    public static Mesh Cube => CubeMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>Base of diameter 1 at y = 0, tip at y = 1.</summary>
    public static Mesh Cone => ConeMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>1 × 1 in the XZ plane, facing up.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>Diameter 1 in the XZ plane, facing up.</summary>
    public static Mesh Disc => DiscMesh.Value;

    /// <summary>1 × 1 in the XY plane, facing -Z (toward a camera that looks along +Z).</summary>
    public static Mesh Quad => QuadMesh.Value;

    /// <summary>A 1 × 1 plane split into cells × cells squares (for water that moves).</summary>
    public static Mesh GridPlane(int cells) => BuildPlane(Math.Clamp(cells, 1, 250), $"Grid{cells}");

    private static Mesh Detailed(Mesh full, Mesh middle, Mesh low) =>
        full.WithCoarser(middle, MiddleDetailBelowPixels).WithCoarser(low, LowDetailBelowPixels);

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        Span<Vector3> faces = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in faces)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            var c = n * 0.5f;
            var u = right * 0.5f;
            var v = up * 0.5f;
            b.AddQuad(c - u - v, c - u + v, c + u + v, c + u - v);
        }
        return b.Build("Cube");
    }

    private static Mesh BuildSphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var tri = new OrientedTriangles(b);
        AddRingGrid(tri, rings, segments);
        return b.Build("Sphere");
    }

    private static Mesh BuildCylinder(int segments, float bottomRadius, float topRadius, float bottomY, float topY, string name)
    {
        var b = new MeshBuilder();
        var tri = new OrientedTriangles(b);
        float slope = (bottomRadius - topRadius) / (topY - bottomY);
        int side = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            float u = (float)s / segments;
            b.AddVertex(dir * bottomRadius + new Vector3(0f, bottomY, 0f), n, new Vector2(u, 1f));
            b.AddVertex(dir * topRadius + new Vector3(0f, topY, 0f), n, new Vector2(u, 0f));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = side + s * 2;
            tri.Add(i, i + 1, i + 2);
            tri.Add(i + 1, i + 3, i + 2);
        }
        AddCap(b, tri, segments, bottomRadius, bottomY, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            AddCap(b, tri, segments, topRadius, topY, Vector3.UnitY);
        }
        return b.Build(name);
    }

    private static void AddCap(MeshBuilder b, OrientedTriangles tri, int segments, float radius, float y, Vector3 n)
    {
        int center = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n,
                new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f - MathF.Sin(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            tri.Add(center, center + 1 + s, center + 2 + s);
        }
    }

    /// <summary>
    /// Triangles over a grid of rings × segments quads whose vertex rows run from pole to pole; the
    /// first and last rows meet at the poles, so their degenerate halves are left out.
    /// </summary>
    private static void AddRingGrid(OrientedTriangles tri, int rings, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i0 = r * row + s, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                if (r > 0)
                {
                    tri.Add(i0, i1, i2);
                }
                if (r < rings - 1)
                {
                    tri.Add(i1, i3, i2);
                }
            }
        }
    }

    private static Mesh BuildCapsule(int segments, int capRings)
    {
        var b = new MeshBuilder();
        var tri = new OrientedTriangles(b);
        int rings = capRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            // Rings 0..capRings are the top hemisphere, the rest the bottom one, shifted by ±0.5.
            bool top = r <= capRings;
            float phi = top ? MathF.PI / 2f * r / capRings : MathF.PI / 2f + MathF.PI / 2f * (r - capRings - 1) / capRings;
            float shift = top ? 0.5f : -0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * 0.5f + new Vector3(0f, shift, 0f);
                b.AddVertex(p, n, new Vector2((float)s / segments, (1f - p.Y) / 2f));
            }
        }
        AddRingGrid(tri, rings, segments);
        return b.Build("Capsule");
    }

    private static Mesh BuildPlane(int cells, string name)
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float fx = (float)x / cells, fz = (float)z / cells;
                b.AddVertex(new Vector3(fx - 0.5f, 0f, fz - 0.5f), Vector3.UnitY, new Vector2(fx, 1f - fz));
            }
        }
        var tri = new OrientedTriangles(b);
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * row + x, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                tri.Add(i0, i2, i1);
                tri.Add(i1, i2, i3);
            }
        }
        return b.Build(name);
    }

    private static Mesh BuildDisc(int segments)
    {
        var b = new MeshBuilder();
        AddCap(b, new OrientedTriangles(b), segments, 0.5f, 0f, Vector3.UnitY);
        return b.Build("Disc");
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f));
        return b.Build("Quad");
    }
}
