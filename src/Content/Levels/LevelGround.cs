using SwampBite.Platform;

namespace SwampBite.Content.Levels;

/// <summary>
/// The heights a level offers the crocodile's motor: flat land (height 0) north of the shore line,
/// the lake south of it with its bed below the surface; nothing outside the level's edges, nor
/// where solid scenery stands (widened by the walker's clearance), so the motor keeps the
/// crocodile inside and out of the rocks, huts and jetty.
/// </summary>
public sealed class LevelGround : IGroundProvider
{
    public const float WaterSurface = -0.12f;
    public const float LakeBed = -2f;

    private readonly float halfWidth;
    private readonly float landDepth;
    private readonly float waterDepth;
    private readonly bool landOnly;
    private readonly SolidScenery? solids;
    private readonly float clearance;

    /// <summary>
    /// With landOnly, the lake is left out (the people's walkable ground). Solid scenery, when
    /// given, is left out too, widened by clearance (the half-width of what walks on the ground).
    /// </summary>
    public LevelGround(LevelPlan plan, bool landOnly = false, SolidScenery? solids = null, float clearance = 0f)
    {
        this.landOnly = landOnly;
        this.solids = solids;
        this.clearance = clearance;
        halfWidth = plan.LandWidth * 0.5f;
        landDepth = plan.LandDepth;
        waterDepth = plan.WaterDepth;
    }

    public bool TryGetGround(float x, float z, out float height)
    {
        height = z >= 0f ? 0f : LakeBed;
        return Inside(x, z) && (!landOnly || z >= 1f);
    }

    public bool TryGetWater(float x, float z, out float surface)
    {
        surface = WaterSurface;
        return !landOnly && z < 0f && Inside(x, z);
    }

    private bool Inside(float x, float z) =>
        x >= -halfWidth && x <= halfWidth && z >= -waterDepth + 1f && z <= landDepth && (solids is null || !solids.Blocks(x, z, clearance));
}
