using SwampBite.Platform;
using Material = SwampBite.Platform.Material;
using Mesh = SwampBite.Platform.Mesh;

namespace SwampBite.Desktop;

/// <summary>
/// One renderer as a frame draws it: the mesh at the detail its size on screen asks for, its GPU
/// copy, the material, the pose, and the kind of surface program, texture and blending it needs.
/// </summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public GpuMesh Gpu;
    public Material Material;
    public RendererPose Pose;
    public SurfaceKind Kind;
    public GpuTexture? Texture;
    public bool Blend;

    /// <summary>Whether a batch that began with this item can take the other one too.</summary>
    public readonly bool Batches(in DrawItem other) =>
        ReferenceEquals(Gpu, other.Gpu) && Kind == other.Kind && Blend == other.Blend && ReferenceEquals(Texture, other.Texture)
        && (Texture is null || Material.Tiling == other.Material.Tiling);
}
