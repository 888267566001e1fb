namespace SwampBite.Platform;

/// <summary>What a navigation bake covers and for what size of agent.</summary>
public sealed class NavBakeSettings
{
    public float MinX { get; set; } = -50f;

    public float MinZ { get; set; } = -50f;

    public float MaxX { get; set; } = 50f;

    public float MaxZ { get; set; } = 50f;

    /// <summary>Edge of a grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Blocked areas and obstacles are widened by this, so agents keep clear of them.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>The largest height difference between neighbouring cells that an agent walks over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>
    /// A ground that is walkable everywhere it has a height, as <see cref="GroundArea"/>; null uses
    /// the engine's ground service (the scene's <see cref="GroundSource"/>), if there is one.
    /// </summary>
    public IGroundProvider? Ground { get; set; }

    public string GroundArea { get; set; } = "Default";

    /// <summary>The area of ground under water deeper than <see cref="WadeDepth"/> (widened by the agent radius).</summary>
    public string WaterArea { get; set; } = "Not Walkable";

    /// <summary>Water up to this deep is walked through as ground.</summary>
    public float WadeDepth { get; set; } = 0.2f;

    /// <summary>
    /// Also treat every static solid collider (no rigid body, no agent, no navigation volume on its
    /// object or above) as an obstacle where it stands between step height and agent height.
    /// </summary>
    public bool CollidersAreObstacles { get; set; }
}
