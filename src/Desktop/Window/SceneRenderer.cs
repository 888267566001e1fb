/*
 * Renders one 3D pass per call to Draw on raylib's global GPU state. Draw takes the camera, sky
 * and sun from the RenderRegistry, BeginPass installs the viewport and matrices, then the sky, the
 * opaque meshes and the see-through ones follow in that order, and EndPass restores the 2D state.
 * DrawOne reads the view and cull fields that Draw fills beforehand, so it only works inside such
 * a pass. The last sky colours, lighting and material are remembered so that unchanged uniforms
 * are not sent again. Matrices follow the row-vector form of System.Numerics and are transposed
 * where BeginPass and DrawSky hand them to raylib.
 */
using System.Numerics;
using Raylib_cs;
using SwampBite.Platform;
using BoundingBox = SwampBite.Platform.BoundingBox;
using Camera = SwampBite.Platform.Camera;
using Color = SwampBite.Platform.Color;
using Material = SwampBite.Platform.Material;
using Mesh = SwampBite.Platform.Mesh;
using Transform = SwampBite.Platform.Transform;

namespace SwampBite.Desktop;

/// <summary>
/// Draws the 3D view: the sky, every active mesh renderer with its material (opaque ones first,
/// then see-through ones from the farthest to the nearest), lit by the scene's sun and fogged
/// toward the horizon. The world is left-handed (+X right, +Y up, +Z forward); the projection keeps
/// +X on the right of the picture, which turns clockwise front faces into the ones the GPU keeps.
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
    private readonly Shader surface;
    private readonly Shader skyShader;
    private readonly bool hasShaders;
    /// <summary>
    /// One raylib material serves all surfaces: ApplyMaterial overwrites its colour and texture
    /// before a mesh with another material is drawn.
    /// </summary>
    private Raylib_cs.Material surfaceMaterial;
    private Raylib_cs.Material skyMaterial;
    private readonly SurfaceLocations loc;
    private readonly int skyZenith, skyHorizon, skySunDir, skySunColor, skyGlow;
    /// <summary>
    /// Parallel to transparentKeys: index i in both belongs to the same renderer, so they must grow
    /// together and be sorted together. Both are kept between frames to avoid allocating again.
    /// </summary>
    private MeshRenderer[] transparent = new MeshRenderer[128];
    private float[] transparentKeys = new float[128];
    private Material? lastMaterial;
    private SurfaceLighting surfaceLighting;
    /// <summary>
    /// Forces the first upload, because the default value of surfaceLighting was never sent to the
    /// shader. skyColorsSet does the same for the sky.
    /// </summary>
    private bool surfaceLightingSet;
    private SkyColors skyColors;
    private bool skyColorsSet;
    private Matrix4x4 view;
    private float cullTanX, cullTanY, cullNear, cullFar, viewportHalfHeight;

    /// <summary>
    /// Needs an open window, since shaders and materials are created on its OpenGL context.
    /// </summary>
    public SceneRenderer(GpuCache cache, Log log)
    {
        this.cache = cache;
        this.log = log;
        surface = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        skyShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // When a program fails to compile, raylib may hand back its default shader instead of
        // failing, so that id counts as a failure just like 0. Both programs must load, otherwise
        // the sky and the lit path are both given up.
        hasShaders = surface.Id != Rlgl.GetShaderIdDefault() && skyShader.Id != Rlgl.GetShaderIdDefault() && surface.Id != 0 && skyShader.Id != 0;
        if (!hasShaders)
        {
            log.Error("Renderer: the lighting shaders did not compile; drawing unlit");
        }
        surfaceMaterial = Raylib.LoadMaterialDefault();
        skyMaterial = Raylib.LoadMaterialDefault();
        // Without shaders the locations stay at 0, which is a valid location, so code that sets
        // uniforms has to check hasShaders first.
        if (hasShaders)
        {
            surfaceMaterial.Shader = surface;
            skyMaterial.Shader = skyShader;
            loc = new SurfaceLocations(surface);
            skyZenith = Raylib.GetShaderLocation(skyShader, "uZenith");
            skyHorizon = Raylib.GetShaderLocation(skyShader, "uHorizon");
            skySunDir = Raylib.GetShaderLocation(skyShader, "uSunDir");
            skySunColor = Raylib.GetShaderLocation(skyShader, "uSunColor");
            skyGlow = Raylib.GetShaderLocation(skyShader, "uSunGlow");
        }
    }

    /// <summary>Mesh renderers drawn in the last frame (after culling).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>
    /// With no main camera it returns before BeginPass, leaving the GPU state untouched and
    /// DrawnCount at 0.
    /// </summary>
    public void Draw(Engine engine, CanvasViewport viewport)
    {
        DrawnCount = 0;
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

        // The lower bound of 1 keeps a viewport of zero height from dividing by zero.
        float aspect = viewport.Width / MathF.Max(viewport.Height, 1f);
        var projection = Projection(camera, aspect);
        // The camera's pose holds only rotation and position, so it can be inverted, and the
        // inverse takes world points into a space where +Z is the distance ahead of the camera.
        Matrix4x4.Invert(UnscaledWorld(camera.Transform), out view);
        int renderHeight = BeginPass(viewport, projection, view);
        var cameraPos = camera.Transform.Position;
        // Tangents of the half angles: at a depth z the picture reaches z * cullTanY up and z *
        // cullTanX sideways, which is what IsSeen compares against.
        cullTanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        cullTanX = cullTanY * aspect;
        cullNear = camera.NearClip;
        cullFar = camera.FarClip;
        viewportHalfHeight = viewport.Height * 0.5f;

        if (hasShaders)
        {
            DrawSky(cameraPos, camera.FarClip, zenith, horizon, sunDir, sunColor, sky?.SunGlow ?? true);
            SetFrameUniforms(engine, sky, sunDir, sunColor, cameraPos, zenith, horizon);
        }

        // DrawSky leaves face culling off, so it is switched on here after the sky. Face 0 is the
        // front face in rlgl: dropping it keeps the clockwise triangles.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // Forgetting the material at the start of a pass makes its values be sent again, so a
        // colour or texture changed on the same Material object since the last frame shows up.
        lastMaterial = null;
        int transparentCount = 0;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Material is null)
            {
                continue;
            }
            // Runs before the view test in DrawOne, so renderers that are out of view are touched
            // as well.
            cache.Touch(r);
            if (r.Material.IsTransparent)
            {
                if (transparentCount == transparent.Length)
                {
                    Array.Resize(ref transparent, transparent.Length * 2);
                    Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
                }
                transparent[transparentCount] = r;
                // Negated because Array.Sort puts the smallest key first: distances of 10 and 3
                // become -100 and -9, so the farther one is drawn first. The square orders the
                // same way as the distance and saves a root.
                transparentKeys[transparentCount] = -Vector3.DistanceSquared(r.Transform.Position, cameraPos);
                transparentCount++;
                continue;
            }
            DrawOne(r);
        }
        if (transparentCount > 0)
        {
            Array.Sort(transparentKeys, transparent, 0, transparentCount);
            // See-through meshes are still tested against the depth of the opaque ones but write
            // none, so they do not hide each other.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++)
            {
                DrawOne(transparent[i]);
                // Clears the slot so that the kept array does not hold on to renderers of a scene
                // that is gone.
                transparent[i] = null!;
            }
            // Depth writing has to be back on before the next clear, because OpenGL skips clearing
            // the depth buffer while the mask is off.
            Rlgl.EnableDepthMask();
        }

        EndPass(renderHeight);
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

    private void DrawOne(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        // The pose supplies the bounding sphere and the matrix for drawing. A renderer outside the
        // view returns before its material is applied or its mesh is requested from the cache.
        var pose = RendererPose.Of(r);
        if (!IsSeen(pose.Center, pose.Radius, view, cullTanX, cullTanY, cullNear, cullFar, out float across))
        {
            return;
        }
        var material = r.Material!;
        if (!ReferenceEquals(material, lastMaterial))
        {
            ApplyMaterial(material);
            lastMaterial = material;
        }
        // Small on screen, a round part is drawn with fewer triangles.
        var gpu = cache.MeshFor(mesh.ForScreenSize(across / cullTanY * viewportHalfHeight));
        Raylib.DrawMesh(gpu.Mesh, surfaceMaterial, pose.GpuWorld);
        DrawnCount++;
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

    private void ApplyMaterial(Material m)
    {
        surfaceMaterial.Maps[0].Color = ToRaylib(m.Color);
        // A material without a texture gets raylib's default white one, so the shader's texture
        // lookup leaves the colour as it is.
        surfaceMaterial.Maps[0].Texture = m.Texture is null
            ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : cache.TextureFor(m.Texture, repeat: true).Texture;
        if (!hasShaders)
        {
            return;
        }
        Raylib.SetShaderValue(surface, loc.Tiling, m.Tiling, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(surface, loc.Emission, Rgb(m.Emission), ShaderUniformDataType.Vec3);
        // Water ignores the material's own gloss and uses a fixed 1.4.
        Raylib.SetShaderValue(surface, loc.Gloss, m.Water ? 1.4f : m.Gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(surface, loc.Unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(surface, loc.Water, m.Water ? 1 : 0, ShaderUniformDataType.Int);
    }

    private void SetFrameUniforms(Engine engine, Sky? sky, Vector3 sunDir, Color sunColor, Vector3 cameraPos, Color zenith, Color horizon)
    {
        // Fog that is switched off becomes (0, 0): the shader fogs only when the end is greater
        // than the start. A scene without a sky is still fogged, from 40 to 220.
        var fog = sky is null || sky.Fog ? new Vector2(sky?.FogStart ?? 40f, sky?.FogEnd ?? 220f) : Vector2.Zero;
        var lighting = new SurfaceLighting(sunDir, Rgb(sunColor), Rgb(sky?.AmbientSky ?? new Color(0.5f, 0.56f, 0.66f)),
            Rgb(sky?.AmbientGround ?? new Color(0.32f, 0.3f, 0.24f)), Rgb(horizon), Rgb(zenith), fog);
        // The sun, sky and fog stay as they are for a whole level: their uniforms are set when they change.
        if (!surfaceLightingSet || lighting != surfaceLighting)
        {
            Raylib.SetShaderValue(surface, loc.LightDir, lighting.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(surface, loc.LightColor, lighting.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(surface, loc.AmbientSky, lighting.AmbientSky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(surface, loc.AmbientGround, lighting.AmbientGround, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(surface, loc.FogColor, lighting.Horizon, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(surface, loc.Zenith, lighting.Zenith, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(surface, loc.FogRange, lighting.Fog, ShaderUniformDataType.Vec2);
            surfaceLighting = lighting;
            surfaceLightingSet = true;
        }
        // The remainder is taken in double before narrowing, so the float stays below 3600, where
        // its steps are about 0.0002 seconds, and waves keep moving smoothly in a long session.
        float time = (float)(engine.Clock.UnscaledTime % 3600.0);
        Raylib.SetShaderValue(surface, loc.CameraPos, cameraPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.Time, time, ShaderUniformDataType.Float);
    }

    private void DrawSky(Vector3 cameraPos, float far, Color zenith, Color horizon, Vector3 sunDir, Color sunColor, bool glow)
    {
        // The sky shader wants the direction toward the sun, hence the sign change; the surface
        // shader gets the light's own direction and negates it itself.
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
        // The camera sits inside the sphere, so culling is off, and with neither depth test nor
        // depth writing whatever is drawn later covers the sky at any distance.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Centred on the camera, the sphere moves along with it and the sky seems endlessly far.
        var model = Matrix4x4.CreateScale(far * 0.9f) * Matrix4x4.CreateTranslation(cameraPos);
        Raylib.DrawMesh(cache.MeshFor(Primitives.Sphere).Mesh, skyMaterial, Matrix4x4.Transpose(model));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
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
        if (hasShaders)
        {
            Raylib.UnloadShader(surface);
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
