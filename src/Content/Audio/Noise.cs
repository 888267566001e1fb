namespace SwampBite.Content.Audio;

/// <summary>A small deterministic white-noise source (xorshift), so every build makes the same sounds.</summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed)
    {
        state = seed * 2654435761u + 1u;
    }

    /// <summary>The next value, -1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
