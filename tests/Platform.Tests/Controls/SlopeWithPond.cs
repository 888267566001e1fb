using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Platform.Tests.Controls;

/// <summary>Ground that rises 0.1 per metre east, with a pond (surface at 0) where the ground dips below it, inside ±50 m.</summary>
internal sealed class SlopeWithPond : IGroundProvider
{
    public bool TryGetGround(float x, float z, out float height)
    {
        height = z > 20f ? -2f : 0.1f * x;
        return MathF.Abs(x) <= 50f && MathF.Abs(z) <= 50f;
    }

    public bool TryGetWater(float x, float z, out float surface)
    {
        surface = 0f;
        TryGetGround(x, z, out float ground);
        return MathF.Abs(x) <= 50f && MathF.Abs(z) <= 50f && ground < 0f;
    }
}
