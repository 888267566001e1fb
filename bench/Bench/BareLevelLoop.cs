using System.Numerics;
using Raylib_cs;
using SwampBite.Desktop;
using SwampBite.Platform;
using Color = SwampBite.Platform.Color;
using Material = SwampBite.Platform.Material;
using Mesh = SwampBite.Platform.Mesh;

namespace SwampBite.Bench;

/// <summary>
/// The floor of drawing a level one mesh a draw, as the window drew it before it batched: a
/// hand-written Raylib-cs loop that replays what the engine drew, frame by frame — the sky first,
/// the same meshes on the GPU with the same world matrices, materials and lighting, drawn one by
/// one with the one-by-one shaders (<see cref="OneByOneShaders"/>), and the same interface calls —
/// with no engine, scene walk, culling or layout of its own in between. <see cref="Record"/> takes one frame's list from an engine (already
/// culled, at the detail the engine picks); a seeded level stepped at 1/60 s plays the same frames
/// each time, so an engine started alike draws frame for frame what this replays.
/// </summary>
internal sealed unsafe class BareLevelLoop : IDisposable, IEngineSystem
{
    private readonly record struct Item(Mesh Mesh, Matrix4x4 World, Material Material);

    private readonly record struct FrameView(Matrix4x4 Projection, Matrix4x4 View, Vector3 CameraPos, Matrix4x4 SkyModel, float Time,
        int ItemStart, int TransparentFrom, int ItemEnd, int UiStart, int UiEnd);

    private readonly List<Item> items = new();
    private readonly List<FrameView> views = new();
    private readonly List<(float Key, Item Item, int Seen)> transparent = new();

    /// <summary>For each frame's items in the renderers' order, where it is in <see cref="items"/>.</summary>
    private readonly List<int> seen = new();
    private readonly UiRecording ui = new();
    private readonly UiRenderer uiRecorder;
    private readonly RaylibUiCanvas canvas;
    private readonly Shader surface;
    private readonly Shader sky;
    private readonly SurfaceLocations loc;
    private Raylib_cs.Material surfaceMaterial;
    private Raylib_cs.Material skyMaterial;
    private readonly CanvasViewport viewport;
    private readonly GpuCache cache;
    private bool lightingSet;

    public BareLevelLoop(GpuCache cache, FontSet fonts, CanvasViewport viewport)
    {
        this.cache = cache;
        this.viewport = viewport;
        canvas = new RaylibUiCanvas(cache, fonts);
        uiRecorder = new UiRenderer(ui, fonts);
        surface = Raylib.LoadShaderFromMemory(OneByOneShaders.SurfaceVertex, OneByOneShaders.SurfaceFragment);
        sky = Raylib.LoadShaderFromMemory(OneByOneShaders.SkyVertex, OneByOneShaders.SkyFragment);
        loc = new SurfaceLocations(surface);
        surfaceMaterial = Raylib.LoadMaterialDefault();
        surfaceMaterial.Shader = surface;
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = sky;
    }

    /// <summary>Frames recorded.</summary>
    public int FrameCount => views.Count;

    /// <summary>Meshes a frame, on average over the frames recorded.</summary>
    public double MeshCount => views.Count == 0 ? 0 : (double)items.Count / views.Count;

    /// <summary>Meshes drawn by the last <see cref="Frame"/>, the sky's included: one draw each.</summary>
    public int LastDraws { get; private set; }

    /// <summary>Times the last <see cref="Frame"/> set another material (or the sky's) before a draw.</summary>
    public int LastSwitches { get; private set; }

    /// <summary>
    /// Whether the 3D view drew in one frame what was recorded for frame <paramref name="frame"/>:
    /// the same meshes at the same detail, with materials that look alike, at the same world
    /// matrices, renderer for renderer in the renderers' order.
    /// </summary>
    public bool Matches(int frame, DrawList drawn)
    {
        var v = views[frame];
        if (drawn.Count != v.ItemEnd - v.ItemStart)
        {
            return false;
        }
        for (int i = 0; i < drawn.Count; i++)
        {
            var item = items[seen[v.ItemStart + i]];
            ref readonly var d = ref drawn[i];
            if (!SameMesh(item.Mesh, d.Mesh) || !SameLook(item.Material, d.Material) || Matrix4x4.Transpose(item.World) != d.Pose.World)
            {
                return false;
            }
        }
        return true;
    }

    // A level built again makes some meshes and materials anew (the crocodile's blood, say): alike is enough.
    private static bool SameMesh(Mesh a, Mesh b) =>
        ReferenceEquals(a, b) || (a.Name == b.Name && a.VertexCount == b.VertexCount && a.TriangleCount == b.TriangleCount && a.Bounds == b.Bounds);

    private static bool SameLook(Material a, Material b) =>
        ReferenceEquals(a, b) || (a.Name == b.Name && a.Color == b.Color && ReferenceEquals(a.Texture, b.Texture) && a.Tiling == b.Tiling && a.Transparent == b.Transparent
            && a.Unlit == b.Unlit && a.Water == b.Water && a.Emission == b.Emission && a.Gloss == b.Gloss);

    /// <summary>Triangles of the meshes drawn a frame, without the sky, on average.</summary>
    public double TriangleCount { get; private set; }

    /// <summary>What the same meshes would be at their full detail, on average.</summary>
    public double FullDetailTriangles { get; private set; }

    /// <summary>Interface calls that draw something, a frame, on average.</summary>
    public double InterfaceCount => views.Count == 0 ? 0 : (double)ui.Drawing(0, ui.Count) / views.Count;

    /// <summary>Takes what the engine's frame shows now, as the engine's renderers would draw it.</summary>
    /// <summary>Records in the engine's Draw phase, where the game's window draws, so both see the same objects.</summary>
    public void Step(Engine engine) => Record(engine);

    public void Record(Engine engine)
    {
        var registry = RenderRegistry.Of(engine);
        var camera = registry.MainCamera!;
        if (!lightingSet)
        {
            SetLighting(registry);
            lightingSet = true;
        }
        float aspect = viewport.Width / MathF.Max(viewport.Height, 1f);
        var projection = SceneRenderer.Projection(camera, aspect);
        Matrix4x4.Invert(SceneRenderer.UnscaledWorld(camera.Transform), out var view);
        var cameraPos = camera.Transform.Position;
        var skyModel = Matrix4x4.CreateScale(camera.FarClip * 0.9f) * Matrix4x4.CreateTranslation(cameraPos);
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f), tanX = tanY * aspect;
        int start = items.Count;
        long triangles = 0, full = 0;
        transparent.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Material is null)
            {
                continue;
            }
            var pose = RendererPose.Of(r);
            if (!SceneRenderer.IsSeen(pose.Center, pose.Radius, view, tanX, tanY, camera.NearClip, camera.FarClip, out float across))
            {
                continue;
            }
            var mesh = r.Mesh.ForScreenSize(across / tanY * viewport.Height * 0.5f);
            var item = new Item(mesh, Matrix4x4.Transpose(pose.World), r.Material);
            triangles += mesh.TriangleCount;
            full += r.Mesh.TriangleCount;
            if (r.Material.IsTransparent)
            {
                transparent.Add((-Vector3.DistanceSquared(r.Transform.Position, cameraPos), item, seen.Count));
                seen.Add(-1);
            }
            else
            {
                seen.Add(items.Count);
                items.Add(item);
            }
        }
        transparent.Sort((a, b) => a.Key.CompareTo(b.Key));
        int transparentFrom = items.Count;
        foreach (var t in transparent)
        {
            seen[t.Seen] = items.Count;
            items.Add(t.Item);
        }
        int uiStart = ui.Count;
        uiRecorder.Draw(engine, viewport);
        float time = (float)(engine.Clock.UnscaledTime % 3600.0);
        views.Add(new FrameView(projection, view, cameraPos, skyModel, time, start, transparentFrom, items.Count, uiStart, ui.Count));
        int n = views.Count;
        TriangleCount += (triangles - TriangleCount) / n;
        FullDetailTriangles += (full - FullDetailTriangles) / n;
    }

    /// <summary>The sun, sky and fog of the level, which stay as they are while it is played.</summary>
    private void SetLighting(RenderRegistry registry)
    {
        var s = registry.Sky;
        var sun = registry.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f)) : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? new Color(1f, 0.96f, 0.88f) : new Color(sun.Color.R * sun.Intensity, sun.Color.G * sun.Intensity, sun.Color.B * sun.Intensity);
        var zenith = s?.ZenithColor ?? new Color(0.24f, 0.48f, 0.82f);
        var horizon = s?.HorizonColor ?? new Color(0.72f, 0.84f, 0.9f);
        SetVec(sky, "uZenith", Rgb(zenith));
        SetVec(sky, "uHorizon", Rgb(horizon));
        SetVec(sky, "uSunDir", -sunDir);
        SetVec(sky, "uSunColor", Rgb(sunColor));
        Raylib.SetShaderValue(sky, Raylib.GetShaderLocation(sky, "uSunGlow"), (s?.SunGlow ?? true) ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(surface, loc.LightDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.LightColor, Rgb(sunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.AmbientSky, Rgb(s?.AmbientSky ?? new Color(0.5f, 0.56f, 0.66f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.AmbientGround, Rgb(s?.AmbientGround ?? new Color(0.32f, 0.3f, 0.24f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.FogColor, Rgb(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.Zenith, Rgb(zenith), ShaderUniformDataType.Vec3);
        var fog = s is null || s.Fog ? new Vector2(s?.FogStart ?? 40f, s?.FogEnd ?? 220f) : Vector2.Zero;
        Raylib.SetShaderValue(surface, loc.FogRange, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>Draws recorded frame <paramref name="index"/> and presents it.</summary>
    public void Frame(int index)
    {
        var v = views[index];
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WindowDrawing.Background);
        int renderHeight = SceneRenderer.BeginPass(viewport, v.Projection, v.View);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(cache.MeshFor(Primitives.Sphere).Mesh, skyMaterial, Matrix4x4.Transpose(v.SkyModel));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(surface, loc.CameraPos, v.CameraPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.Time, v.Time, ShaderUniformDataType.Float);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Material? last = null;
        LastDraws = 1 + v.ItemEnd - v.ItemStart;
        LastSwitches = 1;
        for (int i = v.ItemStart; i < v.ItemEnd; i++)
        {
            if (i == v.TransparentFrom)
            {
                Rlgl.DisableDepthMask();
            }
            var item = items[i];
            if (!ReferenceEquals(item.Material, last))
            {
                Apply(item.Material);
                last = item.Material;
                LastSwitches++;
            }
            Raylib.DrawMesh(cache.MeshFor(item.Mesh).Mesh, surfaceMaterial, item.World);
        }
        Rlgl.EnableDepthMask();
        SceneRenderer.EndPass(renderHeight);
        ui.Replay(canvas, v.UiStart, v.UiEnd);
        Raylib.EndDrawing();
    }

    private void Apply(Material m)
    {
        surfaceMaterial.Maps[0].Color = SceneRenderer.ToRaylib(m.Color);
        surfaceMaterial.Maps[0].Texture = m.Texture is null
            ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : cache.TextureFor(m.Texture, repeat: true).Texture;
        Raylib.SetShaderValue(surface, loc.Tiling, m.Tiling, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(surface, loc.Emission, Rgb(m.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.Gloss, m.Water ? 1.4f : m.Gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(surface, loc.Unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(surface, loc.Water, m.Water ? 1 : 0, ShaderUniformDataType.Int);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static void SetVec(Shader s, string name, Vector3 v) =>
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(surface);
        Raylib.UnloadShader(sky);
    }
}
