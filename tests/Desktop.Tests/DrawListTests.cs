/*
 * Fills a draw list by hand, sorts it and reads back the runs that would each become one instanced
 * draw; nothing is rendered. The helpers for opaque and see-through items build a draw item, add
 * it with its squared distance and leave the sorting to the test, which must sort before it reads
 * the runs. Each item's name travels in its mesh, so the expected results are plain lists of
 * names. One test skips the list and asks pairs of items directly whether they batch.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;
using Material = SwampBite.Platform.Material;
using Mesh = SwampBite.Platform.Mesh;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The order a frame's draw list puts its items in, and which neighbours share one instanced draw:
/// opaque runs of one mesh on one kind of surface (nearest first within a run), see-through items
/// from the farthest to the nearest with only alike neighbours merged.
/// </summary>
public class DrawListTests
{
    private static readonly GpuMesh Cube = new() { Id = 1 };
    private static readonly GpuMesh Sphere = new() { Id = 2 };
    private static readonly Material Matte = new("matte", new Color(0.5f, 0.4f, 0.3f));
    private static readonly Material OtherMatte = new("other", new Color(0.1f, 0.9f, 0.3f));
    private static readonly Material Glossy = new("glossy", new Color(0.2f, 0.2f, 0.2f)) { Gloss = 0.5f };
    private static readonly Material Glass = new("glass", new Color(1f, 1f, 1f, 0.3f));

    [Fact]
    public void Opaque_items_are_drawn_in_runs_of_one_mesh_and_kind_nearest_first()
    {
        var list = new DrawList();
        // name, mesh, material, distance: in the renderers' order.
        Opaque(list, "far cube", Cube, Matte, 90f);
        // Nearer than two of the matte cubes, yet expected last: the kind of surface outranks
        // distance.
        Opaque(list, "glossy cube", Cube, Glossy, 5f);
        Opaque(list, "near sphere", Sphere, OtherMatte, 3f);
        Opaque(list, "near cube", Cube, OtherMatte, 1f);
        Opaque(list, "mid cube", Cube, Matte, 40f);
        list.Sort();

        var runs = Runs(list, transparent: false);

        // The two matte colours share a kind of surface: colour is per instance.
        Assert.Equal(["near cube, mid cube, far cube", "near sphere", "glossy cube"], runs);
        // Sorting leaves the indexer in the order of adding; only the access by run position
        // follows the sorted order.
        Assert.Equal(["far cube", "glossy cube", "near sphere", "near cube", "mid cube"], InSeenOrder(list));
    }

    [Fact]
    public void See_through_items_go_from_the_farthest_and_merge_only_alike_neighbours()
    {
        var list = new DrawList();
        Transparent(list, "glass sphere 20", Sphere, Glass, 20f);
        Transparent(list, "glass cube 10", Cube, Glass, 10f);
        Transparent(list, "glass cube 30", Cube, Glass, 30f);
        Transparent(list, "glass cube 25", Cube, Glass, 25f);
        list.Sort();

        // The sphere at 20 lies between the cubes at 25 and 10, so the last cube cannot join the
        // first two: merging them would break the back-to-front order that blending needs.
        Assert.Equal(["glass cube 30, glass cube 25", "glass sphere 20", "glass cube 10"], Runs(list, transparent: true));
    }

    [Fact]
    public void Items_of_another_texture_tiling_or_blending_do_not_share_a_draw()
    {
        var picture = new GpuTexture();
        // Both textured items get the same GPU texture, set by hand because the item helper leaves
        // it out, so it cannot be what keeps the tiled one apart.
        var a = Item("a", Cube, new Material("a", Color.White) { Texture = new Texture(1, 1, new byte[4]) });
        a.Texture = picture;
        var tiled = Item("tiled", Cube, new Material("tiled", Color.White) { Texture = new Texture(1, 1, new byte[4]), Tiling = new Vector2(4f, 4f) });
        tiled.Texture = picture;
        var blended = Item("blended", Cube, Matte);
        blended.Blend = true;

        Assert.True(a.Batches(a));
        Assert.False(a.Batches(tiled));
        Assert.False(Item("plain", Cube, Matte).Batches(blended));
        Assert.False(Item("plain", Cube, Matte).Batches(Item("sphere", Sphere, Matte)));
        // Each call builds its own mesh object, so a match here rests on the shared GPU mesh and
        // surface kind, not on the mesh or material instance.
        Assert.True(Item("plain", Cube, Matte).Batches(Item("other colour", Cube, OtherMatte)));
    }

    [Fact]
    public void Clearing_lets_go_of_what_the_last_frame_drew()
    {
        var list = new DrawList();
        // Distances run from 0 to 299, so a leftover "cube 0" would sort ahead of "only" and show
        // up in the runs as well as in the count.
        for (int i = 0; i < 300; i++)
        {
            Opaque(list, "cube " + i, Cube, Matte, i);
        }
        list.Clear();
        Opaque(list, "only", Cube, Matte, 1f);
        list.Sort();

        Assert.Equal(1, list.Count);
        Assert.Equal(["only"], Runs(list, transparent: false));
    }

    private static void Opaque(DrawList list, string name, GpuMesh gpu, Material material, float distance)
    {
        var item = Item(name, gpu, material);
        // The key carries only the kind, its low 11 bits zero, so matte cubes and spheres pass
        // equal keys and the list itself has to separate the meshes. Squaring keeps the order of
        // distances that are not negative: 40 and 90 become 1600 and 8100.
        list.AddOpaque(item, (int)item.Kind << 11, distance * distance);
    }

    private static void Transparent(DrawList list, string name, GpuMesh gpu, Material material, float distance)
    {
        var item = Item(name, gpu, material);
        item.Blend = true;
        list.AddTransparent(item, distance * distance);
    }

    private static DrawItem Item(string name, GpuMesh gpu, Material material) => new()
    {
        Mesh = new Mesh(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]),
        Gpu = gpu,
        Material = material,
        Pose = new RendererPose(),
        Kind = SurfaceKinds.Of(material, vertexColours: false),
    };

    /// <summary>The draws the list makes, each as the names of its items in order.</summary>
    private static List<string> Runs(DrawList list, bool transparent)
    {
        var runs = new List<string>();
        int count = transparent ? list.TransparentCount : list.OpaqueCount;
        // The run's end is exclusive and becomes the next start, so it must lie beyond the start
        // or the loop would not finish. The five opaque items of the first test give starts 0, 3
        // and 4.
        for (int start = 0; start < count;)
        {
            int end = list.RunEnd(transparent, start);
            var names = new List<string>();
            for (int i = start; i < end; i++)
            {
                names.Add(list.At(transparent, i).Mesh.Name);
            }
            runs.Add(string.Join(", ", names));
            start = end;
        }
        return runs;
    }

    private static List<string> InSeenOrder(DrawList list)
    {
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Mesh.Name);
        }
        return names;
    }
}
