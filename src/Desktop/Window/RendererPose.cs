using System.Numerics;
using SwampBite.Platform;
using Mesh = SwampBite.Platform.Mesh;

namespace SwampBite.Desktop;

/// <summary>
/// What the 3D view keeps of one renderer between frames: its world matrix, the matrix that turns
/// its normals and the sphere round its mesh in the world. They are worked out again only when the
/// object or a parent moved (its transform's world stamp changed) or the renderer took another
/// mesh, so still scenery costs a walk up its parents comparing stamps.
/// </summary>
internal sealed class RendererPose
{
    private long stamp;
    private Mesh? mesh;

    /// <summary>Object to world, as <see cref="Transform.LocalToWorldMatrix"/> gives it.</summary>
    public Matrix4x4 World;

    /// <summary>The transpose of the world matrix's inverse, for normals; zero where the world matrix has none.</summary>
    public Matrix4x4 Normal;

    public Vector3 Center;

    public float Radius;

    /// <summary>The renderer's kept pose, brought up to date; the first call makes it.</summary>
    public static RendererPose Of(MeshRenderer renderer)
    {
        if (renderer.HostState is not RendererPose pose)
        {
            pose = new RendererPose();
            renderer.HostState = pose;
        }
        var m = renderer.Mesh!;
        var t = renderer.Transform;
        long now = t.WorldStamp;
        if (now != pose.stamp || !ReferenceEquals(m, pose.mesh))
        {
            var world = t.LocalToWorldMatrix;
            pose.World = world;
            pose.Normal = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : default;
            SceneRenderer.Sphere(m.Bounds, world, out pose.Center, out pose.Radius);
            pose.stamp = now;
            pose.mesh = m;
        }
        return pose;
    }
}
