namespace SwampBite.Platform;

/// <summary>A directional light (the sun): it shines along its object's forward.</summary>
public sealed class Light : Behaviour
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;

    protected override void OnEnabled() => RenderRegistry.Of(Engine).Add(this);

    protected override void OnDisabled() => RenderRegistry.Of(Engine).Remove(this);
}
