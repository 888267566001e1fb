using System.Numerics;
using Raylib_cs;
using SwampBite.Platform;
using Color = SwampBite.Platform.Color;
using Mesh = SwampBite.Platform.Mesh;
using Texture = SwampBite.Platform.Texture;

namespace SwampBite.Desktop;

/// <summary>
/// GPU copies of meshes and textures, made on first draw and kept on the platform objects'
/// host handles. When a scene replaces another, the copies the new scene does not use are released
/// (see <see cref="SceneChangeSweep"/>); a later draw makes a fresh copy. Copies whose platform
/// object has been collected are released every few seconds as well.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly List<(WeakReference<Mesh> Owner, GpuMesh Gpu)> meshes = new();
    private readonly List<(WeakReference<Texture> Owner, GpuTexture Gpu)> textures = new();
    private readonly SceneChangeSweep sceneChange = new();
    private int framesToSweep = SweepEveryFrames;
    private int nextMeshId;
    private long frame;

    /// <summary>GPU copies held now.</summary>
    public int Count => meshes.Count + textures.Count;

    /// <summary>A renderer that is shown but culled this frame still uses its mesh and texture.</summary>
    public void Touch(MeshRenderer renderer)
    {
        if (renderer.Mesh?.HostHandle is GpuMesh mesh)
        {
            mesh.LastUsed = frame;
        }
        if (renderer.Material?.Texture?.HostHandle is GpuTexture texture)
        {
            texture.LastUsed = frame;
        }
    }

    public GpuMesh MeshFor(Mesh mesh)
    {
        if (mesh.HostHandle is GpuMesh gpu)
        {
            gpu.LastUsed = frame;
            return gpu;
        }
        bool indexed = mesh.VertexCount <= ushort.MaxValue;
        gpu = new GpuMesh
        {
            Mesh = Upload(mesh, indexed),
            LastUsed = frame,
            Id = nextMeshId++,
            Indexed = indexed,
            ElementCount = mesh.Indices.Length,
            VertexColours = mesh.Colors is not null,
            SeeThroughColours = HasSeeThroughColour(mesh),
        };
        mesh.HostHandle = gpu;
        meshes.Add((new WeakReference<Mesh>(mesh), gpu));
        return gpu;
    }

    public GpuTexture TextureFor(Texture texture, bool repeat)
    {
        if (texture.HostHandle is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version)
            {
                Refresh(texture, gpu);
            }
            gpu.LastUsed = frame;
            return gpu;
        }
        gpu = new GpuTexture { LastUsed = frame };
        Load(texture, gpu, repeat);
        texture.HostHandle = gpu;
        textures.Add((new WeakReference<Texture>(texture), gpu));
        return gpu;
    }

    /// <summary>
    /// Called once a frame with the engine's scene activation count: frees the replaced scene's
    /// copies after a scene change, and now and then copies nobody can draw any more.
    /// </summary>
    public void EndFrame(int sceneActivations)
    {
        bool sceneChanged = sceneChange.EndFrame(frame, sceneActivations);
        if (sceneChanged)
        {
            Release(unusedBefore: sceneChange.ActivationFrame);

            // The replaced scene is all garbage now, and the new one has just loaded behind the
            // loading panel: a full collection here costs a few milliseconds once per scene,
            // instead of the heap (and the window's share of it) growing level after level until
            // the collector gets round to it. What the old copies freed in the native heap is
            // handed back too, else the window stays the size of the largest level played.
            GC.Collect();
            NativeHeap.Trim();
        }
        frame++;
        if (--framesToSweep > 0 && !sceneChanged)
        {
            return;
        }
        framesToSweep = SweepEveryFrames;
        Release(unusedBefore: long.MinValue);
    }

    /// <summary>
    /// Frees the copies whose platform object is gone, and those last drawn before frame
    /// <paramref name="unusedBefore"/> (long.MinValue: none of those; long.MaxValue: all).
    /// </summary>
    private void Release(long unusedBefore)
    {
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = meshes[i];
            bool alive = owner.TryGetTarget(out var m);
            if (!alive || gpu.LastUsed < unusedBefore)
            {
                Raylib.UnloadMesh(gpu.Mesh);
                if (alive && ReferenceEquals(m!.HostHandle, gpu))
                {
                    m.HostHandle = null;
                }
                meshes.RemoveAt(i);
            }
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = textures[i];
            bool alive = owner.TryGetTarget(out var t);
            if (!alive || gpu.LastUsed < unusedBefore)
            {
                Raylib.UnloadTexture(gpu.Texture);
                if (alive && ReferenceEquals(t!.HostHandle, gpu))
                {
                    t.HostHandle = null;
                }
                textures.RemoveAt(i);
            }
        }
    }

    public void Dispose() => Release(unusedBefore: long.MaxValue);

    private static bool HasSeeThroughColour(Mesh mesh)
    {
        var colors = mesh.Colors;
        if (colors is null)
        {
            return false;
        }
        foreach (var c in colors)
        {
            if (ToByte(c.A) < 255)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>16-bit indices: a mesh with more vertices goes up unindexed.</summary>
    private static Raylib_cs.Mesh Upload(Mesh mesh, bool indexed)
    {
        int count = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var m = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        var colors = mesh.Colors;
        if (colors is not null)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        }
        for (int v = 0; v < count; v++)
        {
            int src = indexed ? v : mesh.Indices[v];
            Vector3 p = mesh.Positions[src], n = mesh.Normals[src];
            Vector2 uv = mesh.Uvs[src];
            m.Vertices[v * 3] = p.X;
            m.Vertices[v * 3 + 1] = p.Y;
            m.Vertices[v * 3 + 2] = p.Z;
            m.Normals[v * 3] = n.X;
            m.Normals[v * 3 + 1] = n.Y;
            m.Normals[v * 3 + 2] = n.Z;
            m.TexCoords[v * 2] = uv.X;
            m.TexCoords[v * 2 + 1] = uv.Y;
            if (colors is not null)
            {
                Color c = colors[src];
                m.Colors[v * 4] = ToByte(c.R);
                m.Colors[v * 4 + 1] = ToByte(c.G);
                m.Colors[v * 4 + 2] = ToByte(c.B);
                m.Colors[v * 4 + 3] = ToByte(c.A);
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                m.Indices[i] = (ushort)mesh.Indices[i];
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Load(Texture texture, GpuTexture gpu, bool repeat)
    {
        fixed (byte* px = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = px,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu.Texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth && texture.Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref gpu.Texture);
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Trilinear);
        }
        else if (texture.Smooth)
        {
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu.Texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu.Version = texture.Version;
        gpu.Width = texture.Width;
        gpu.Height = texture.Height;
    }

    private static void Refresh(Texture texture, GpuTexture gpu)
    {
        if (gpu.Width == texture.Width && gpu.Height == texture.Height && gpu.Texture.Mipmaps <= 1)
        {
            fixed (byte* px = texture.Pixels)
            {
                Raylib.UpdateTexture(gpu.Texture, px);
            }
            gpu.Version = texture.Version;
            return;
        }
        Raylib.UnloadTexture(gpu.Texture);
        Load(texture, gpu, true);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
