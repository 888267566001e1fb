namespace SwampBite.Platform;

/// <summary>The height of the level's ground under a point, for rigid bodies and navigation baking.</summary>
public interface IGroundProvider
{
    /// <summary>False where there is no ground (a hole, outside the level).</summary>
    bool TryGetHeight(float x, float z, out float height);
}
