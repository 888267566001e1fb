using System.Numerics;
using Raylib_cs;
using SwampBite.Platform;
using BoundingBox = SwampBite.Platform.BoundingBox;
using Camera = SwampBite.Platform.Camera;
using Color = SwampBite.Platform.Color;
using Material = SwampBite.Platform.Material;
using Transform = SwampBite.Platform.Transform;

namespace SwampBite.Desktop;

/// <summary>
/// Draws the 3D view: every active mesh renderer with its material (opaque ones first, then the
/// sky behind them, then see-through ones from the farthest to the nearest), lit by the scene's sun
/// and fogged toward the horizon. Each renderer is culled and given its detail by its size on
/// screen on its own; what is left is drawn in instanced batches (<see cref="DrawList"/>), one
/// draw for each run of one mesh on one kind of surface. The world is left-handed (+X right, +Y up,
/// +Z forward); the projection keeps +X on the right of the picture, which turns clockwise front
/// faces into the ones the GPU keeps.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// The way the light travels, not the way to the sun: the negative Y makes it shine downward.
    /// Draw uses it when the scene has no sun, and a sun's Forward has the same meaning.
    /// </summary>
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));

    private readonly GpuCache cache;
    private readonly Log log;
    private readonly Shader skyShader;
    private readonly bool hasSky;
    private Raylib_cs.Material skyMaterial;
    private Raylib_cs.Material plainMaterial;
    private readonly int skyZenith, skyHorizon, skySunDir, skySunColor, skyGlow;
    private readonly SurfaceProgram?[] programs = new SurfaceProgram?[SurfaceKinds.Count];
    private readonly bool[] compiled = new bool[SurfaceKinds.Count];
    private readonly DrawList list = new();
    private readonly InstanceBuffer instances = new();
    private readonly List<(GpuTexture Texture, Vector2 Tiling)> textures = new();
    private SkyColors skyColors;
    private bool skyColorsSet;
    private bool reportedFailure;
    private long frame;
    private SurfaceLighting lighting;
    private Matrix4x4 gpuViewProjection;
    private Vector3 cameraPos;
    private float seconds;
    private SurfaceProgram? current;
    private GpuTexture? currentTexture;
    private Vector2 currentTiling;
    private bool blending;

    public SceneRenderer(GpuCache cache, Log log)
    {
        this.cache = cache;
        this.log = log;
        skyShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        hasSky = skyShader.Id != Rlgl.GetShaderIdDefault() && skyShader.Id != 0;
        // The matte surface draws most of every level: it is made now, so a GPU that cannot take it says so at once.
        ProgramFor(SurfaceKind.None);
        if (!hasSky)
        {
            ReportFailure();
        }
        plainMaterial = Raylib.LoadMaterialDefault();
        skyMaterial = Raylib.LoadMaterialDefault();
        if (hasSky)
        {
            skyMaterial.Shader = skyShader;
            skyZenith = Raylib.GetShaderLocation(skyShader, "uZenith");
            skyHorizon = Raylib.GetShaderLocation(skyShader, "uHorizon");
            skySunDir = Raylib.GetShaderLocation(skyShader, "uSunDir");
            skySunColor = Raylib.GetShaderLocation(skyShader, "uSunColor");
            skyGlow = Raylib.GetShaderLocation(skyShader, "uSunGlow");
        }
    }

    /// <summary>Mesh renderers drawn in the last frame (after culling).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws the last frame sent to the GPU for the 3D view, the sky's included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Times the last frame changed the surface program or texture between draws.</summary>
    public int MaterialSwitches { get; private set; }

    /// <summary>What the last frame drew, in the renderers' order.</summary>
    public DrawList Drawn => list;

    public void Draw(Engine engine, CanvasViewport viewport)
    {
        DrawnCount = 0;
        DrawCalls = 0;
        MaterialSwitches = 0;
        list.Clear();
        frame++;
        var registry = RenderRegistry.Of(engine);
        var camera = registry.MainCamera;
        if (camera is null)
        {
            return;
        }
        var sky = registry.Sky;
        var sun = registry.Sun;
        var sunDir = sun is null ? DefaultSunDirection : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? new Color(1f, 0.96f, 0.88f) : Scale(sun.Color, sun.Intensity);
        var zenith = sky?.ZenithColor ?? new Color(0.24f, 0.48f, 0.82f);
        var horizon = sky?.HorizonColor ?? new Color(0.72f, 0.84f, 0.9f);
        var fog = sky is null || sky.Fog ? new Vector2(sky?.FogStart ?? 40f, sky?.FogEnd ?? 220f) : Vector2.Zero;
        lighting = new SurfaceLighting(sunDir, Rgb(sunColor), Rgb(sky?.AmbientSky ?? new Color(0.5f, 0.56f, 0.66f)),
            Rgb(sky?.AmbientGround ?? new Color(0.32f, 0.3f, 0.24f)), Rgb(horizon), Rgb(zenith), fog);
        seconds = (float)(engine.Clock.UnscaledTime % 3600.0);

        float aspect = viewport.Width / MathF.Max(viewport.Height, 1f);
        var projection = Projection(camera, aspect);
        Matrix4x4.Invert(UnscaledWorld(camera.Transform), out var view);
        gpuViewProjection = Matrix4x4.Transpose(view * projection);
        cameraPos = camera.Transform.Position;
        Collect(registry, camera, view, aspect, viewport.Height * 0.5f);
        list.Sort();
        WriteInstances();

        int renderHeight = BeginPass(viewport, projection, view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        current = null;
        currentTexture = null;
        blending = true;
        SetBlending(false);
        DrawBatches(transparent: false);
        if (hasSky)
        {
            DrawSky(camera.FarClip, zenith, horizon, sunDir, sunColor, sky?.SunGlow ?? true);
        }
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true);
        Rlgl.EnableDepthMask();
        SetBlending(true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        EndPass(renderHeight);
    }

    /// <summary>Culls each renderer, picks its detail and files what is seen in the draw list.</summary>
    private void Collect(RenderRegistry registry, Camera camera, in Matrix4x4 view, float aspect, float halfHeight)
    {
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        float tanX = tanY * aspect;
        float near = camera.NearClip, far = camera.FarClip;
        textures.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var material = r.Material;
            if (r.Mesh is null || material is null)
            {
                continue;
            }
            cache.Touch(r);
            var pose = RendererPose.Of(r);
            if (!IsSeen(pose.Center, pose.Radius, view, tanX, tanY, near, far, out float across))
            {
                continue;
            }
            // Small on screen, a round part is drawn with fewer triangles.
            var mesh = r.Mesh.ForScreenSize(across / tanY * halfHeight);
            var gpu = cache.MeshFor(mesh);
            var texture = material.Texture is null ? null : cache.TextureFor(material.Texture, repeat: true);
            bool transparent = material.IsTransparent;
            var item = new DrawItem
            {
                Mesh = mesh,
                Gpu = gpu,
                Material = material,
                Pose = pose,
                Kind = SurfaceKinds.Of(material, gpu.VertexColours),
                Texture = texture,
                Blend = transparent || gpu.SeeThroughColours,
            };
            if (transparent)
            {
                list.AddTransparent(item, Vector3.DistanceSquared(r.Transform.Position, cameraPos));
            }
            else
            {
                int group = ((int)item.Kind << 1 | (item.Blend ? 1 : 0)) << 10 | TextureGroup(texture, material.Tiling);
                list.AddOpaque(item, group, Vector3.DistanceSquared(pose.Center, cameraPos));
            }
            DrawnCount++;
        }
    }

    /// <summary>A small number for a texture and its tiling, the same for one pair within a frame (0: none).</summary>
    private int TextureGroup(GpuTexture? texture, Vector2 tiling)
    {
        if (texture is null)
        {
            return 0;
        }
        for (int i = 0; i < textures.Count; i++)
        {
            if (ReferenceEquals(textures[i].Texture, texture) && textures[i].Tiling == tiling)
            {
                return (i + 1) & 0x3FF;
            }
        }
        textures.Add((texture, tiling));
        return textures.Count & 0x3FF;
    }

    /// <summary>Writes every instance in drawing order, the opaque ones first, and sends them to the GPU.</summary>
    private void WriteInstances()
    {
        instances.Clear();
        for (int i = 0; i < list.OpaqueCount; i++)
        {
            Write(list.Opaque(i));
        }
        for (int i = 0; i < list.TransparentCount; i++)
        {
            Write(list.Transparent(i));
        }
        instances.Upload();
    }

    private void Write(in DrawItem item)
    {
        var m = item.Material;
        instances.Add(item.Pose.World, item.Pose.Normal, m.Color, m.Emission, m.Water ? 1.4f : m.Gloss);
    }

    /// <summary>Draws the opaque or the see-through items, a run of alike neighbours a draw.</summary>
    private void DrawBatches(bool transparent)
    {
        int count = transparent ? list.TransparentCount : list.OpaqueCount;
        for (int start = 0; start < count;)
        {
            int end = list.RunEnd(transparent, start);
            DrawBatch(list.At(transparent, start), transparent, start, end - start);
            start = end;
        }
    }

    private void DrawBatch(in DrawItem first, bool transparent, int start, int count)
    {
        SetBlending(first.Blend);
        var program = ProgramFor(first.Kind);
        if (program is null)
        {
            DrawPlain(transparent, start, count);
            return;
        }
        if (!ReferenceEquals(program, current) || !ReferenceEquals(first.Texture, currentTexture) || (first.Texture is not null && first.Material.Tiling != currentTiling))
        {
            MaterialSwitches++;
        }
        if (!ReferenceEquals(program, current))
        {
            program.Use(frame, gpuViewProjection, cameraPos, seconds, lighting);
            current = program;
        }
        if (first.Texture is not null)
        {
            if (!ReferenceEquals(first.Texture, currentTexture))
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(first.Texture.Texture.Id);
                currentTexture = first.Texture;
            }
            program.SetTiling(first.Material.Tiling);
            currentTiling = first.Material.Tiling;
        }
        var gpu = first.Gpu;
        Rlgl.EnableVertexArray(gpu.Mesh.VaoId);
        // The instances were written opaque first, then see-through, each in drawing order.
        instances.Bind((transparent ? list.OpaqueCount : 0) + start, firstTime: !gpu.InstancingReady);
        gpu.InstancingReady = true;
        if (gpu.Indexed)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.ElementCount, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, gpu.ElementCount, count);
        }
        DrawCalls++;
    }

    /// <summary>
    /// Where the GPU took no surface program: each item one by one with the library's own shader,
    /// in its material's colour and texture, unlit.
    /// </summary>
    private void DrawPlain(bool transparent, int start, int count)
    {
        current = null;
        currentTexture = null;
        for (int i = start; i < start + count; i++)
        {
            ref readonly var item = ref list.At(transparent, i);
            var m = item.Material;
            plainMaterial.Maps[0].Color = ToRaylib(m.Color);
            plainMaterial.Maps[0].Texture = item.Texture is null
                ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
                : item.Texture.Texture;
            Raylib.DrawMesh(item.Gpu.Mesh, plainMaterial, Matrix4x4.Transpose(item.Pose.World));
            MaterialSwitches++;
            DrawCalls++;
        }
    }

    /// <summary>The compiled variant for a kind of surface, made on first use; null when it would not compile.</summary>
    private SurfaceProgram? ProgramFor(SurfaceKind kind)
    {
        int k = (int)kind;
        if (!compiled[k])
        {
            compiled[k] = true;
            programs[k] = SurfaceProgram.Compile(kind);
            if (programs[k] is null)
            {
                ReportFailure();
            }
        }
        return programs[k];
    }

    private void ReportFailure()
    {
        if (!reportedFailure)
        {
            reportedFailure = true;
            log.Error("Renderer: the lighting shaders did not compile; drawing unlit");
        }
    }

    private void SetBlending(bool on)
    {
        if (on == blending)
        {
            return;
        }
        // An opaque surface writes alpha 1, which blends to itself: leaving blending off for it changes no pixel.
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        blending = on;
    }

    /// <summary>
    /// Flushes what was batched before, then sets the viewport (in window pixels, from the top) and
    /// the camera's matrices for a 3D pass; gives the render height that <see cref="EndPass"/> takes.
    /// </summary>
    public static int BeginPass(CanvasViewport viewport, in Matrix4x4 projection, in Matrix4x4 view)
    {
        int renderHeight = Raylib.GetRenderHeight();
        // Batched 2D shapes are drawn with the matrices in force when they are flushed, so they
        // must go out before these change.
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts from the bottom edge: in a 720 pixel high window, a viewport at Y 0 with a
        // height of 600 starts at 120.
        Rlgl.Viewport((int)viewport.X, renderHeight - (int)(viewport.Y + viewport.Height), (int)viewport.Width, (int)viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Popped again by EndPass, so each BeginPass needs exactly one EndPass after it.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        return renderHeight;
    }

    /// <summary>Flushes the 3D pass and puts back the whole window and the 2D state for the interface.</summary>
    public static void EndPass(int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
    }

    /// <summary>The sphere round a mesh's bounds posed by world (its radius grown by the largest axis scale).</summary>
    public static void Sphere(BoundingBox bounds, in Matrix4x4 world, out Vector3 center, out float radius)
    {
        center = Vector3.Transform(bounds.Center, world);
        // A row's length is the scale along that axis. Taking the largest keeps the sphere around
        // the mesh under uneven scaling: bounds of size (2, 2, 1) have a half diagonal of 1.5, and
        // scales of (1, 2, 1) make the radius 3.
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        radius = bounds.Size.Length() * 0.5f * scale;
    }

    /// <summary>
    /// Whether a sphere in the world may show in the view; and how wide it is across, as the share
    /// of the view's half height at tan = 1 (divide by the tangent of half the field of view and
    /// multiply by half the view's height in pixels for the size in pixels).
    /// </summary>
    public static bool IsSeen(Vector3 center, float radius, in Matrix4x4 view, float tanX, float tanY, float near, float far, out float across)
    {
        var v = Vector3.Transform(center, view);
        // A centre behind the camera counts as depth 0, so a large sphere reaching forward past
        // the near plane can still pass.
        float z = MathF.Max(v.Z, 0f);
        // For example, a radius of 1 at depth 10 gives 0.2. With a 60 degree field of view
        // (tangent 0.577) and half a height of 360 pixels, DrawOne turns that into about 125
        // pixels.
        across = 2f * radius / MathF.Max(z, near);
        if (v.Z + radius < near || v.Z - radius > far)
        {
            return false;
        }
        // The side planes are slanted, so a sphere touches them from farther out than its radius:
        // at a half angle of 45 degrees from 1.41 radii. The factor 1.5 leaves room for that, at
        // the price of passing some spheres just outside.
        return !(MathF.Abs(v.X) - radius * 1.5f > z * tanX || MathF.Abs(v.Y) - radius * 1.5f > z * tanY);
    }

    /// <summary>
    /// The sky sphere round the camera, behind everything opaque: its shader puts it at the far end
    /// of the depth range, so it fills only the pixels no surface took. It writes alpha 1, so it
    /// needs no blending either.
    /// </summary>
    private void DrawSky(float far, Color zenith, Color horizon, Vector3 sunDir, Color sunColor, bool glow)
    {
        var colors = new SkyColors(Rgb(zenith), Rgb(horizon), -sunDir, Rgb(sunColor), glow);
        if (!skyColorsSet || colors != skyColors)
        {
            Raylib.SetShaderValue(skyShader, skyZenith, colors.Zenith, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(skyShader, skyHorizon, colors.Horizon, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(skyShader, skySunDir, colors.TowardSun, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(skyShader, skySunColor, colors.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(skyShader, skyGlow, colors.Glow ? 1f : 0f, ShaderUniformDataType.Float);
            skyColors = colors;
            skyColorsSet = true;
        }
        SetBlending(false);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var model = Matrix4x4.CreateScale(far * 0.9f) * Matrix4x4.CreateTranslation(cameraPos);
        Raylib.DrawMesh(cache.MeshFor(Primitives.Sphere).Mesh, skyMaterial, Matrix4x4.Transpose(model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        current = null;
        currentTexture = null;
        DrawCalls++;
        MaterialSwitches++;
    }

    /// <summary>A left-handed perspective for OpenGL clip space: camera looks along +Z, depth -1..1.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        // The limits keep the matrix finite: far stays above near, so far - near is not zero, and
        // the angle stays clear of 0 and 180 degrees.
        float near = MathF.Max(camera.NearClip, 0.01f);
        float far = MathF.Max(camera.FarClip, near + 0.1f);
        float f = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 170f) * MathUtil.Deg2Rad / 2f);
        // The 1 in the third row copies the view depth into w, so the later division shrinks
        // distant things. A point at near gets z = -near and w = near, so depth -1; a point at far
        // gets depth 1.
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// The object-to-world matrix without scales, built down the parent chain (rotation, then
    /// position): the camera's, whose view must not stretch with a scaled parent.
    /// <see cref="Transform.LocalToWorldMatrix"/> keeps the one with scales.
    /// </summary>
    public static Matrix4x4 UnscaledWorld(Transform t)
    {
        // Row vectors apply the left matrix first, so local stands before the parent's. Under an
        // unrotated parent at (5, 0, 0) with scale 2, a child at (0, 0, 2) lands at (5, 0, 2).
        var local = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        local.Translation = t.LocalPosition;
        var parent = t.Parent;
        return parent is null ? local : local * UnscaledWorld(parent);
    }

    public void Dispose()
    {
        instances.Dispose();
        foreach (var program in programs)
        {
            program?.Dispose();
        }
        if (hasSky)
        {
            Raylib.UnloadShader(skyShader);
        }
    }

    /// <summary>
    /// Leaves alpha alone and does not clamp, so a strong sun can go above 1 on its way to the
    /// shader.
    /// </summary>
    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: 0.5 becomes 128, and 1 gives 255.5,
    /// cut to 255. The clamp stops values beyond 0 to 1 from wrapping round.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
