using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>The ground of a test level: a flat square of land with one round pond, 1.2 m deep.</summary>
public sealed class TestLevelGround : IGroundProvider
{
    public float HalfSize = 40f;
    public Vector2 PondCentre;
    public float PondRadius = 10f;
    public float PondDepth = 1.2f;

    public bool TryGetGround(float x, float z, out float height)
    {
        height = InPond(x, z) ? -PondDepth : 0f;
        return MathF.Abs(x) <= HalfSize && MathF.Abs(z) <= HalfSize;
    }

    public bool TryGetWater(float x, float z, out float surface)
    {
        surface = 0f;
        return InPond(x, z);
    }

    private bool InPond(float x, float z) => Vector2.DistanceSquared(new Vector2(x, z), PondCentre) <= PondRadius * PondRadius;
}
