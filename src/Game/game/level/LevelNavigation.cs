using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Bakes the level's walkable grid for the people's agents when the level is created, before any
/// agent asks for a path: the ground the content gives, within the level's edges.
/// </summary>
public sealed class LevelNavigation : Behaviour
{
    public IGroundProvider? Ground;
    public float MinX = -50f;
    public float MinZ = -50f;
    public float MaxX = 50f;
    public float MaxZ = 50f;
    public float CellSize = 0.5f;

    protected override void OnCreated()
    {
        NavWorld.Of(Engine).Bake(Engine, new NavBakeSettings
        {
            MinX = MinX,
            MinZ = MinZ,
            MaxX = MaxX,
            MaxZ = MaxZ,
            CellSize = CellSize,
            Ground = Ground,
            CollidersAreObstacles = false,
        });
    }
}
