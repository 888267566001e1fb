namespace SwampBite.Platform;

/// <summary>
/// A perspective view from its object, looking along the object's forward (+Z) with +X to the right
/// of the picture. The active camera with the highest <see cref="Depth"/> draws the scene.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 55f;

    public float NearClip = 0.3f;
    public float FarClip = 600f;
    public int Depth;

    protected override void OnEnabled() => RenderRegistry.Of(Engine).Add(this);

    protected override void OnDisabled() => RenderRegistry.Of(Engine).Remove(this);
}
