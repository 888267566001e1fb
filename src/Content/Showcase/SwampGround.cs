using SwampBite.Platform;

namespace SwampBite.Content.Showcase;

/// <summary>
/// The showcase swamp's shape: rolling land around a lake with a creek, rising to hills at the rim;
/// water at height 0 wherever the land dips below it. Walkable within <see cref="HalfSize"/> of the centre.
/// </summary>
public sealed class SwampGround : IGroundProvider
{
    public const float HalfSize = 90f;
    public const float WaterLevel = 0f;

    public static float Height(float x, float z)
    {
        float land = 1.6f + 0.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f) + 0.3f * MathF.Sin(x * 0.27f + z * 0.19f);
        // The lake: an irregular oval a little north of the centre.
        float dx = x / 34f, dz = (z - 14f) / 24f;
        float wobble = 0.12f * MathF.Sin(MathF.Atan2(dz, dx) * 3f + 0.7f) + 0.06f * MathF.Sin(MathF.Atan2(dz, dx) * 7f);
        float lake = MathF.Sqrt(dx * dx + dz * dz) - wobble;
        // The creek: a winding channel running south-west from the lake.
        float creekX = -18f + 7f * MathF.Sin(z * 0.08f);
        float creek = z < 8f ? MathF.Abs(x - creekX) / 4.5f : 9f;
        float basin = MathF.Min(lake, creek);
        float dip = 1f - Smooth(0.72f, 1.05f, basin);
        float h = land - dip * (land + 2.4f);
        float r = MathF.Sqrt(x * x + z * z);
        h += MathF.Max(0f, r - 62f) * 0.32f;
        return h;
    }

    public bool TryGetGround(float x, float z, out float height)
    {
        height = Height(x, z);
        return MathF.Abs(x) <= HalfSize && MathF.Abs(z) <= HalfSize;
    }

    public bool TryGetWater(float x, float z, out float surface)
    {
        surface = WaterLevel;
        return MathF.Abs(x) <= HalfSize && MathF.Abs(z) <= HalfSize && Height(x, z) < WaterLevel;
    }

    private static float Smooth(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
