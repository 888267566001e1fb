namespace SwampBite.Platform;

/// <summary>
/// The scene's sky, ambient light and fog. The sky is a gradient from the horizon up to the zenith;
/// fog blends distant surfaces toward the horizon colour between <see cref="FogStart"/> and
/// <see cref="FogEnd"/> metres from the camera. The most recently enabled sky is used.
/// </summary>
public sealed class Sky : Behaviour
{
    public Color ZenithColor = new(0.24f, 0.48f, 0.82f);
    public Color HorizonColor = new(0.72f, 0.84f, 0.9f);

    /// <summary>Ambient light from above (sky) and from below (ground bounce).</summary>
    public Color AmbientSky = new(0.5f, 0.56f, 0.66f);
    public Color AmbientGround = new(0.32f, 0.3f, 0.24f);

    public bool Fog = true;
    public float FogStart = 40f;
    public float FogEnd = 220f;

    /// <summary>Seen as a soft glow around the sun's direction.</summary>
    public bool SunGlow = true;

    protected override void OnEnabled() => RenderRegistry.Of(Engine).Add(this);

    protected override void OnDisabled() => RenderRegistry.Of(Engine).Remove(this);
}
