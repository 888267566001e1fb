namespace SwampBite.Platform;

/// <summary>An endless flat ground plane at one height.</summary>
public sealed class FlatGround : IGroundProvider
{
    public FlatGround(float height = 0f)
    {
        Height = height;
    }

    public float Height { get; set; }

    public bool TryGetHeight(float x, float z, out float height)
    {
        height = Height;
        return true;
    }
}
