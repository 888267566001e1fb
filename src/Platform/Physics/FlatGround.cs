namespace SwampBite.Platform;

/// <summary>An endless flat ground at one height, with no water.</summary>
public sealed class FlatGround : IGroundProvider
{
    public FlatGround(float height = 0f)
    {
        Height = height;
    }

    public float Height { get; set; }

    public bool TryGetGround(float x, float z, out float height)
    {
        height = Height;
        return true;
    }

    public bool TryGetWater(float x, float z, out float surface)
    {
        surface = 0f;
        return false;
    }
}
