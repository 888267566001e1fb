/*
 * Turns SwampGround.Height into a coloured mesh and a minimap texture. Both are built on first use
 * and then shared by later callers. ColorAt serves the two builders, so land has the same colours
 * in the world and on the map, and MapPoint converts world positions to the map's coordinates.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Showcase;

/// <summary>The swamp's ground mesh, coloured by height and slope, and its top-down picture for the minimap.</summary>
public static class SwampTerrain
{
    private static readonly Lazy<Mesh> GroundMesh = new(() => BuildMesh(150));
    private static readonly Lazy<Texture> Map = new(() => BuildMap(128));

    public const float Size = 200f;

    public static Mesh Mesh => GroundMesh.Value;

    public static Texture MapTexture => Map.Value;

    /// <summary>
    /// Bands by height: mud below -0.4, blending to sand at 0.35, to grass at 0.9, then from grass
    /// at 3 to hill at 9. Each divisor is its band's width, so colours meet without a step: h =
    /// 0.625 gives (0.625 - 0.35) / 0.55 = 0.5, half sand and half grass.
    /// </summary>
    public static Color ColorAt(float x, float z)
    {
        float h = SwampGround.Height(x, z);
        // A wave between 0 and 1 that mixes two greens into patches.
        float n = 0.5f + 0.5f * MathF.Sin(x * 0.7f + MathF.Sin(z * 0.45f) * 2f) * MathF.Cos(z * 0.63f);
        var mud = new Color(0.3f, 0.26f, 0.17f);
        var sand = new Color(0.7f, 0.62f, 0.42f);
        var grass = Color.Lerp(new Color(0.24f, 0.42f, 0.15f), new Color(0.37f, 0.5f, 0.19f), n);
        var hill = new Color(0.3f, 0.36f, 0.18f);
        if (h < -0.4f)
        {
            return mud;
        }
        if (h < 0.35f)
        {
            return Color.Lerp(mud, sand, (h + 0.4f) / 0.75f);
        }
        if (h < 0.9f)
        {
            return Color.Lerp(sand, grass, (h - 0.35f) / 0.55f);
        }
        return Color.Lerp(grass, hill, Math.Clamp((h - 3f) / 6f, 0f, 1f));
    }

    private static Mesh BuildMesh(int cells)
    {
        var b = new MeshBuilder();
        float step = Size / cells;
        for (int iz = 0; iz <= cells; iz++)
        {
            // Vertices are added row by row, and the index arithmetic below relies on that order.
            // With 150 cells a row has 151 vertices, so the first cell uses 0, 1, 151 and 152.
            for (int ix = 0; ix <= cells; ix++)
            {
                float x = -Size / 2f + ix * step, z = -Size / 2f + iz * step;
                var p = new Vector3(x, SwampGround.Height(x, z), z);
                b.AddVertex(p, Vector3.UnitY, new Vector2(x / 4f, z / 4f), ColorAt(x, z));
            }
        }
        int row = cells + 1;
        for (int iz = 0; iz < cells; iz++)
        {
            for (int ix = 0; ix < cells; ix++)
            {
                int i0 = iz * row + ix, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                // Clockwise seen from above: the outward normal points up.
                b.AddTriangle(i0, i2, i1);
                b.AddTriangle(i1, i2, i3);
            }
        }
        // Replaces the upward normals given above, so it must run after the triangles are added
        // and before Build.
        b.ComputeSmoothNormals();
        return b.Build("SwampGround");
    }

    private static Texture BuildMap(int size)
    {
        var px = new byte[size * size * 4];
        // Must equal the 130 in MapPoint, or markers drift off the picture. The map covers -65 to
        // 65 each way, less than the walkable area.
        float extent = 130f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Dividing by size - 1 puts the first and last pixels exactly on the edges. Row 0
                // is the +Z edge, hence the reversed sign for wz.
                float wx = -extent / 2f + extent * x / (size - 1);
                float wz = extent / 2f - extent * y / (size - 1);
                var c = SwampGround.Height(wx, wz) < SwampGround.WaterLevel ? new Color(0.22f, 0.5f, 0.62f) : ColorAt(wx, wz);
                int i = (y * size + x) * 4;
                px[i] = (byte)(c.R * 255f);
                px[i + 1] = (byte)(c.G * 255f);
                px[i + 2] = (byte)(c.B * 255f);
                px[i + 3] = 255;
            }
        }
        return new Texture(size, size, px);
    }

    /// <summary>Where a world point lies on the minimap picture, 0..1 each way (y down).</summary>
    public static Vector2 MapPoint(Vector3 world) => new(world.X / 130f + 0.5f, 0.5f - world.Z / 130f);
}
