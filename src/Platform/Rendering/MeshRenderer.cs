namespace SwampBite.Platform;

/// <summary>Draws a mesh with a material at its object's transform, while active and enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    public Material? Material;

    internal int RegistryIndex = -1;

    /// <summary>What a host that draws this renderer keeps of it between frames; each clone starts without.</summary>
    [NotCloned]
    internal object? HostState;

    protected override void OnEnabled() => RenderRegistry.Of(Engine).Add(this);

    protected override void OnDisabled() => RenderRegistry.Of(Engine).Remove(this);
}
