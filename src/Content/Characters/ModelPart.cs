using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>
/// How one piece of a model looks: a unit primitive, scaled by its object's transform, in a flat
/// colour. The drawing side turns it into a mesh renderer; it has no per-frame work of its own.
/// </summary>
public sealed class ModelPart : Behaviour
{
    public PartShape Shape;

    public Color Color = Color.White;

    /// <summary>A water surface rather than a solid colour.</summary>
    public bool Water;
}
