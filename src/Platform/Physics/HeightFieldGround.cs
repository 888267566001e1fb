namespace SwampBite.Platform;

/// <summary>
/// A ground of heights on a regular grid of samples (row by row along +X, rows along +Z), read with
/// bilinear interpolation. Outside the grid there is no ground. With a <see cref="WaterLevel"/>, there
/// is water wherever the ground lies below it.
/// </summary>
public sealed class HeightFieldGround : IGroundProvider
{
    private readonly float[] heights;

    public HeightFieldGround(float originX, float originZ, float spacing, int countX, int countZ, float[] heights)
    {
        if (countX < 2 || countZ < 2 || spacing <= 0f || heights.Length < countX * countZ)
        {
            throw new ArgumentException("A height field needs at least 2×2 samples, a positive spacing and one height per sample.");
        }
        OriginX = originX;
        OriginZ = originZ;
        Spacing = spacing;
        CountX = countX;
        CountZ = countZ;
        this.heights = heights;
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float Spacing { get; }

    public int CountX { get; }

    public int CountZ { get; }

    /// <summary>The height of the water surface; null for no water.</summary>
    public float? WaterLevel { get; set; }

    public bool TryGetWater(float x, float z, out float surface)
    {
        surface = WaterLevel ?? 0f;
        return WaterLevel is { } level && TryGetGround(x, z, out float ground) && ground < level;
    }

    public bool TryGetGround(float x, float z, out float height)
    {
        float fx = (x - OriginX) / Spacing;
        float fz = (z - OriginZ) / Spacing;
        if (!(fx >= 0f && fz >= 0f && fx <= CountX - 1 && fz <= CountZ - 1))
        {
            height = 0f;
            return false;
        }
        int ix = Math.Min((int)fx, CountX - 2);
        int iz = Math.Min((int)fz, CountZ - 2);
        float tx = fx - ix;
        float tz = fz - iz;
        int i = iz * CountX + ix;
        float h0 = heights[i] + (heights[i + 1] - heights[i]) * tx;
        float h1 = heights[i + CountX] + (heights[i + CountX + 1] - heights[i + CountX]) * tx;
        height = h0 + (h1 - h0) * tz;
        return true;
    }
}
