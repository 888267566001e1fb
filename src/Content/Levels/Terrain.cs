using SwampBite.Game;
using System.Numerics;
using SwampBite.Content.Characters;
using SwampBite.Platform;

namespace SwampBite.Content.Levels;

/// <summary>
/// The ground of a level: grass land, a sandy shore, the water with its volume and the lake bed.
/// The level's edges are where its <see cref="LevelGround"/> ends.
/// </summary>
internal static class Terrain
{
    /// <summary>How far the water volume reaches past the shore line onto the sand.</summary>
    public const float WaterTop = 0.3f;

    public static void Build(SceneObject level, LevelPlan plan)
    {
        float w = plan.LandWidth;
        float d = plan.LandDepth;
        float wd = plan.WaterDepth;
        var ground = ModelKit.Group(level, "Terrain", Vector3.Zero);
        ModelKit.Box(ground, "Land", new Vector3(0f, -0.5f, d * 0.5f + 2f), new Vector3(w + 24f, 1f, d + 4f), Palette.Grass);
        ModelKit.Box(ground, "LandBack", new Vector3(0f, -0.48f, d + 6f), new Vector3(w + 24f, 1f, 8f), Palette.GrassDark);
        ModelKit.Box(ground, "Shore", new Vector3(0f, -0.47f, 0.5f), new Vector3(w + 24f, 1f, 4f), Palette.Sand);
        ModelKit.Box(ground, "LakeBed", new Vector3(0f, -2.5f, -wd * 0.5f), new Vector3(w + 24f, 1f, wd + 2f), Palette.Mud);
        ModelKit.Box(ground, "Bank", new Vector3(0f, -1.2f, -wd - 1f), new Vector3(w + 24f, 3f, 2f), Palette.Mud);

        // One volume over the whole water, reaching just past the shore line.
        var water = ModelKit.Group(level, "Water", new Vector3(0f, -0.5f, -wd * 0.5f + WaterTop * 0.5f));
        water.Tag = Tags.Water;
        ModelKit.Hit(water, PartShape.Box, new Vector3(w + 24f, 3f, wd + WaterTop), Vector3.Zero, trigger: true);
        ModelKit.WaterSurface(level, "WaterSurface", new Vector3(0f, LevelGround.WaterSurface, -wd * 0.5f), w + 24f, wd + 0.5f);
    }
}
