namespace SwampBite.Platform;

/// <summary>
/// Heights of the ground and of water surfaces, as a service that the scene sets
/// (<c>engine.Services.Set&lt;IGroundProvider&gt;(...)</c>). The character motor keeps its object on them.
/// </summary>
public interface IGroundProvider
{
    /// <summary>The ground's height at a point of the XZ plane; false outside the walkable world.</summary>
    bool TryGetGround(float x, float z, out float height);

    /// <summary>The water surface's height at a point; false where there is no water.</summary>
    bool TryGetWater(float x, float z, out float surface);
}
