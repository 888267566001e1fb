/*
 * Dresses a level with trees, huts, ground patches, a path, rocks, reeds, lily pads and a jetty,
 * with counts and spread taken from the level's plan. Build is the way in and hands the larger
 * pieces to Tree and Hut. Everything hangs under one group at the level's origin, so the positions
 * used for parts also serve as footprint positions. All random values come from one Random in
 * sequence, so adding, dropping or reordering a draw shifts everything placed after it for the
 * same seed.
 */
using System.Numerics;
using SwampBite.Content.Characters;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Levels;

/// <summary>
/// Trees, huts, rocks, reeds and lily pads: the swamp around the play area. What looks solid (tree
/// trunks, huts, rocks, the jetty) goes into <paramref name="solids"/> as it is placed; reeds,
/// lily pads and ground patches are walked through.
/// </summary>
internal static class Scenery
{
    /// <summary>
    /// Adds footprints to solids as it goes, and SolidScenery.Clear tests only those already added,
    /// so run this before moving anyone clear of the scenery.
    /// </summary>
    public static void Build(SceneObject level, LevelPlan plan, Random random, SolidScenery solids)
    {
        var scenery = ModelKit.Group(level, "Scenery", Vector3.Zero);
        float halfW = plan.LandWidth * 0.5f;
        float d = plan.LandDepth;

        // A band of trees along the back and the sides frames the land.
        int trees = (int)(plan.LandWidth / 5f);
        for (int i = 0; i < trees; i++)
        {
            // Spreads the trunks evenly from 4 units beyond the west edge to 4 beyond the east. A
            // land width of 49 gives 9 trees, 7.125 apart from -28.5 to 28.5. Math.Max avoids
            // dividing by zero when there is a single tree.
            float x = -halfW - 4f + (plan.LandWidth + 8f) * i / Math.Max(1, trees - 1);
            Tree(scenery, solids, "BackTree" + i, new Vector3(x + Jitter(random, 1.5f), 0f, d + 3f + Jitter(random, 2f)), 0.8f + (float)random.NextDouble() * 0.6f, i);
        }
        int side = (int)(d / 6f);
        for (int i = 0; i < side; i++)
        {
            float z = 4f + (d - 4f) * i / Math.Max(1, side - 1);
            // The kinds i + 1 and i + 2 differ modulo 3, so two trees facing each other across the
            // land never look the same.
            Tree(scenery, solids, "WestTree" + i, new Vector3(-halfW - 4f + Jitter(random, 1.5f), 0f, z), 0.8f + (float)random.NextDouble() * 0.5f, i + 1);
            Tree(scenery, solids, "EastTree" + i, new Vector3(halfW + 4f + Jitter(random, 1.5f), 0f, z), 0.8f + (float)random.NextDouble() * 0.5f, i + 2);
        }

        int huts = 1 + plan.LevelNo / 4;
        for (int i = 0; i < huts; i++)
        {
            // Centres each hut in an equal slot, keeping 8 units free at both edges. On level 4
            // the width is 64 and there are two huts, at x -12 and 12.
            float x = -halfW + 8f + (plan.LandWidth - 16f) * (i + 0.5f) / huts;
            Hut(scenery, solids, "Hut" + i, new Vector3(x, 0f, d - 5f), random);
        }

        // Patches of dark grass and mud, and a trodden path from the shore to the huts.
        int patches = 5 + plan.LevelNo;
        for (int i = 0; i < patches; i++)
        {
            float s = 3f + (float)random.NextDouble() * 5f;
            // Each patch lies 0.002 higher than the one before, so overlapping patches do not
            // share a plane and flicker.
            var at = new Vector3(Jitter(random, halfW - 4f), 0.01f + 0.002f * i, 4f + (float)random.NextDouble() * (d - 8f));
            ModelKit.Part(scenery, "Patch" + i, PartShape.Cylinder, at, new Vector3(s * 1.3f, 0.01f, s), i % 3 == 0 ? Palette.Mud : Palette.GrassDark);
        }
        ModelKit.Box(scenery, "Path", new Vector3(0f, 0.005f, d * 0.5f), new Vector3(2.2f, 0.01f, d - 4f), Palette.Sand);

        int rocks = 3 + plan.LevelNo / 2;
        for (int i = 0; i < rocks; i++)
        {
            float s = 0.6f + (float)random.NextDouble() * 1.2f;
            var at = new Vector3(Jitter(random, halfW - 2f), s * 0.3f, 3f + (float)random.NextDouble() * (d - 6f));
            ModelKit.Part(scenery, "Rock" + i, PartShape.Sphere, at, new Vector3(s * 1.4f, s * 0.8f, s), Palette.Rock);
            // The radii are half the rock's width and depth, so a change to the part's size must
            // be repeated here.
            solids.Add(Footprint.Ellipse(at, s * 0.7f, s * 0.5f));
        }

        int reeds = (int)(plan.LandWidth / 3f);
        for (int i = 0; i < reeds; i++)
        {
            float x = Jitter(random, halfW + 8f);
            // Keeps the reeds in the shallows, between 0.5 and 3 units out from the shore line.
            float z = -0.5f - (float)random.NextDouble() * 2.5f;
            ModelKit.Part(scenery, "Reed" + i, PartShape.Cylinder, new Vector3(x, 0.5f, z), new Vector3(0.06f, 1.2f + (float)random.NextDouble(), 0.06f), Palette.Reed);
        }

        int lilies = 6 + plan.LevelNo;
        for (int i = 0; i < lilies; i++)
        {
            // Height -0.08 is just above LevelGround.WaterSurface at -0.12. The pads start 3 units
            // out and stop 2 short of the water's depth.
            var at = new Vector3(Jitter(random, halfW), -0.08f, -3f - (float)random.NextDouble() * (plan.WaterDepth - 5f));
            ModelKit.Part(scenery, "Lily" + i, PartShape.Cylinder, at, new Vector3(0.9f, 0.02f, 0.9f), Palette.Lily);
            if (i % 3 == 0)
            {
                // The flower is a child of the scenery group, not of the pad, so its offset is
                // added to the pad's position.
                ModelKit.Ball(scenery, "LilyFlower" + i, at + new Vector3(0.1f, 0.08f, 0f), new Vector3(0.2f, 0.14f, 0.2f), Palette.Flower);
            }
        }

        // Parts of the jetty are placed relative to this point, but its footprint needs level
        // coordinates and so adds it back. The deck runs from z -1 to -9.
        var jettyAt = new Vector3(halfW * 0.5f, 0f, -1f);
        var jetty = ModelKit.Group(scenery, "Jetty", jettyAt);
        ModelKit.Box(jetty, "Deck", new Vector3(0f, 0.2f, -4f), new Vector3(2.2f, 0.15f, 8f), Palette.Wood);
        // The deck, its posts under it included.
        solids.Add(Footprint.Box(jettyAt + new Vector3(0f, 0f, -4f), 1.1f, 4f, 0f));
        for (int i = 0; i < 4; i++)
        {
            ModelKit.Part(jetty, "PostL" + i, PartShape.Cylinder, new Vector3(-1f, -0.4f, -i * 2.5f), new Vector3(0.2f, 1.4f, 0.2f), Palette.WoodDark);
            ModelKit.Part(jetty, "PostR" + i, PartShape.Cylinder, new Vector3(1f, -0.4f, -i * 2.5f), new Vector3(0.2f, 1.4f, 0.2f), Palette.WoodDark);
        }
    }

    private static void Tree(SceneObject parent, SolidScenery solids, string name, Vector3 at, float size, int kind)
    {
        var tree = ModelKit.Group(parent, name, at);
        // Covers the trunk alone, at half its width, so the ground under the crown stays walkable.
        solids.Add(Footprint.Ellipse(at, 0.225f * size, 0.225f * size));
        // TreeFade finds trees by this tag and collects renderers from direct children only, so a
        // part nested deeper would not fade.
        tree.Tag = TreeFade.Tag;
        ModelKit.Part(tree, "Trunk", PartShape.Cylinder, new Vector3(0f, 1.5f * size, 0f), new Vector3(0.45f * size, 3f * size, 0.45f * size), Palette.Trunk);
        // Kind 0, 3, 6 and so on gives two stacked cones; the others get round crowns, dark for
        // remainder 1 and light for 2.
        if (kind % 3 == 0)
        {
            ModelKit.Part(tree, "Crown", PartShape.Cone, new Vector3(0f, 2.4f * size, 0f), new Vector3(2.6f * size, 3.6f * size, 2.6f * size), Palette.Leaves);
            ModelKit.Part(tree, "Top", PartShape.Cone, new Vector3(0f, 4.3f * size, 0f), new Vector3(1.8f * size, 2.6f * size, 1.8f * size), Palette.LeavesLight);
        }
        else
        {
            ModelKit.Ball(tree, "Crown", new Vector3(0f, 3.8f * size, 0f), new Vector3(3f * size, 2.6f * size, 3f * size), kind % 3 == 1 ? Palette.Leaves : Palette.LeavesLight);
            ModelKit.Ball(tree, "Tuft", new Vector3(0.6f * size, 4.6f * size, 0.3f * size), new Vector3(1.8f * size, 1.6f * size, 1.8f * size), Palette.LeavesLight);
        }
    }

    private static void Hut(SceneObject parent, SolidScenery solids, string name, Vector3 at, Random random)
    {
        // The door is on the local +z side, so a turn of about 180 degrees points it at the shore.
        // The footprint takes the same yaw to stay aligned with the walls.
        float yaw = 180f + Jitter(random, 15f);
        var hut = ModelKit.Group(parent, name, at, new Vector3(0f, yaw, 0f));
        // The walls; the roof's eaves overhang them and are walked under.
        solids.Add(Footprint.Box(at, 2f, 1.7f, yaw));
        ModelKit.Box(hut, "Walls", new Vector3(0f, 1.2f, 0f), new Vector3(4f, 2.4f, 3.4f), Palette.Wall);
        ModelKit.Part(hut, "Roof", PartShape.Cone, new Vector3(0f, 2.4f, 0f), new Vector3(5.4f, 1.8f, 4.8f), Palette.Roof);
        // The walls end at z 1.7, so 1.71 lets the door and window stand just proud of them
        // instead of being buried.
        ModelKit.Box(hut, "Door", new Vector3(0f, 0.9f, 1.71f), new Vector3(0.9f, 1.8f, 0.05f), Palette.WoodDark);
        ModelKit.Box(hut, "Window", new Vector3(1.2f, 1.4f, 1.71f), new Vector3(0.7f, 0.6f, 0.05f), Color.FromBytes(120, 180, 220));
        // The pole and arrow share a group of their own so that Rotate acts on them and not on the
        // hut.
        var vane = ModelKit.Group(hut, "Weathervane", new Vector3(0f, 4.35f, 0f));
        ModelKit.Part(vane, "Pole", PartShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.05f, 0.6f, 0.05f), Palette.Gun);
        ModelKit.Box(vane, "Arrow", new Vector3(0f, 0.6f, 0f), new Vector3(0.06f, 0.12f, 0.8f), Palette.Gun);
        vane.AddBehaviour<Rotate>();
    }

    /// <summary>
    /// Returns a value from -amount up to, but not including, amount: a draw of 0.25 with amount 2
    /// gives -1. It uses up one draw per call.
    /// </summary>
    private static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2f - 1f) * amount;
}
