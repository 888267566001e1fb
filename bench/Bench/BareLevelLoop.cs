using System.Numerics;
using Raylib_cs;
using SwampBite.Desktop;
using SwampBite.Platform;
using Color = SwampBite.Platform.Color;
using Image = SwampBite.Platform.Image;
using Material = SwampBite.Platform.Material;

namespace SwampBite.Bench;

/// <summary>
/// The floor of drawing a level: a hand-written Raylib-cs loop that draws what the engine drew in
/// one frame — the sky, the same meshes on the GPU with the same world matrices, materials, shaders
/// and lighting, and the same interface rectangles and texts — with no engine, scene walk or
/// culling of its own in between (the list is taken once, already culled).
/// </summary>
internal sealed unsafe class BareLevelLoop : IDisposable
{
    private readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 World, Material Material);

    private readonly record struct Box(Rectangle Rect, float Roundness, Raylib_cs.Color Color);

    private readonly record struct Label(int[] Codepoints, Vector2 Position, float Size, Raylib_cs.Color Color);

    private readonly List<Item> items = new();
    private readonly List<Box> boxes = new();
    private readonly List<Label> labels = new();
    private readonly Shader surface;
    private readonly Shader sky;
    private readonly SurfaceLocations loc;
    private Raylib_cs.Material surfaceMaterial;
    private Raylib_cs.Material skyMaterial;
    private readonly Raylib_cs.Mesh skyMesh;
    private readonly Matrix4x4 projection, view, skyModel;
    private readonly Vector3 sunDir, cameraPos;
    private readonly Font font;
    private readonly CanvasViewport viewport;
    private readonly GpuCache cache;

    public BareLevelLoop(Engine engine, GpuCache cache, FontSet fonts, CanvasViewport viewport)
    {
        this.cache = cache;
        this.viewport = viewport;
        font = fonts.Font;
        surface = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        loc = new SurfaceLocations(surface);
        surfaceMaterial = Raylib.LoadMaterialDefault();
        surfaceMaterial.Shader = surface;
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = sky;
        skyMesh = cache.MeshFor(Primitives.Sphere).Mesh;

        var registry = RenderRegistry.Of(engine);
        var camera = registry.MainCamera!;
        var s = registry.Sky;
        var sun = registry.Sun;
        sunDir = sun is null ? Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f)) : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? new Color(1f, 0.96f, 0.88f) : new Color(sun.Color.R * sun.Intensity, sun.Color.G * sun.Intensity, sun.Color.B * sun.Intensity);
        var zenith = s?.ZenithColor ?? new Color(0.24f, 0.48f, 0.82f);
        var horizon = s?.HorizonColor ?? new Color(0.72f, 0.84f, 0.9f);
        float aspect = viewport.Width / MathF.Max(viewport.Height, 1f);
        projection = SceneRenderer.Projection(camera, aspect);
        Matrix4x4.Invert(SceneRenderer.World(camera.Transform, unitScale: true), out view);
        cameraPos = camera.Transform.Position;
        skyModel = Matrix4x4.CreateScale(camera.FarClip * 0.9f) * Matrix4x4.CreateTranslation(cameraPos);
        SetVec(sky, "uZenith", Rgb(zenith));
        SetVec(sky, "uHorizon", Rgb(horizon));
        SetVec(sky, "uSunDir", -sunDir);
        SetVec(sky, "uSunColor", Rgb(sunColor));
        Raylib.SetShaderValue(sky, Raylib.GetShaderLocation(sky, "uSunGlow"), (s?.SunGlow ?? true) ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(surface, loc.LightDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.LightColor, Rgb(sunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.AmbientSky, Rgb(s?.AmbientSky ?? new Color(0.5f, 0.56f, 0.66f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.AmbientGround, Rgb(s?.AmbientGround ?? new Color(0.32f, 0.3f, 0.24f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.CameraPos, cameraPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.FogColor, Rgb(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(surface, loc.Zenith, Rgb(zenith), ShaderUniformDataType.Vec3);
        var fog = s is null || s.Fog ? new Vector2(s?.FogStart ?? 40f, s?.FogEnd ?? 220f) : Vector2.Zero;
        Raylib.SetShaderValue(surface, loc.FogRange, fog, ShaderUniformDataType.Vec2);

        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f), tanX = tanY * aspect;
        var transparent = new List<(float Key, Item Item)>();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Material is null)
            {
                continue;
            }
            var world = SceneRenderer.World(r.Transform, unitScale: false);
            if (!SceneRenderer.IsSeen(r.Mesh.Bounds, world, view, tanX, tanY, camera.NearClip, camera.FarClip, out float across))
            {
                continue;
            }
            var mesh = r.Mesh.ForScreenSize(across / tanY * viewport.Height * 0.5f);
            var item = new Item(cache.MeshFor(mesh).Mesh, Matrix4x4.Transpose(world), r.Material);
            TriangleCount += mesh.TriangleCount;
            FullDetailTriangles += r.Mesh.TriangleCount;
            if (r.Material.IsTransparent)
            {
                transparent.Add((-Vector3.DistanceSquared(r.Transform.Position, cameraPos), item));
            }
            else
            {
                items.Add(item);
            }
        }
        transparent.Sort((a, b) => a.Key.CompareTo(b.Key));
        TransparentFrom = items.Count;
        foreach (var t in transparent)
        {
            items.Add(t.Item);
        }
        TakeInterface(engine);
    }

    public int MeshCount => items.Count;

    /// <summary>Triangles of the meshes drawn, without the sky.</summary>
    public long TriangleCount { get; private set; }

    /// <summary>What the same meshes would be at their full detail.</summary>
    public long FullDetailTriangles { get; private set; }

    public int InterfaceCount => boxes.Count + labels.Count;

    private int TransparentFrom { get; }

    private void TakeInterface(Engine engine)
    {
        var widgets = new WidgetList();
        widgets.Collect(engine);
        for (int i = 0; i < widgets.Count; i++)
        {
            ref var e = ref widgets[i];
            if (e.Alpha <= 0f || e.Clip.Width <= 0f)
            {
                continue;
            }
            var r = e.Rect;
            var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            switch (e.Widget)
            {
                case Image image when image.Color.A > 0f:
                    float shortSide = MathF.Max(1f, MathF.Min(r.Width, r.Height));
                    boxes.Add(new Box(rect, Math.Clamp(2f * image.CornerRadius / shortSide, 0f, 1f), SceneRenderer.ToRaylib(image.Color)));
                    break;
                case Button button:
                    boxes.Add(new Box(rect, 0.3f, SceneRenderer.ToRaylib(button.NormalColor)));
                    break;
                case Text text when !string.IsNullOrEmpty(text.Value):
                    var cps = new int[text.Value.Length];
                    for (int c = 0; c < cps.Length; c++)
                    {
                        cps[c] = text.Value[c];
                    }
                    labels.Add(new Label(cps, new Vector2(r.X, r.Y + (r.Height - text.FontSize) / 2f), text.FontSize, SceneRenderer.ToRaylib(text.Color)));
                    break;
            }
        }
    }

    public void Frame(float time)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 18, 255));
        int renderHeight = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)viewport.X, renderHeight - (int)(viewport.Y + viewport.Height), (int)viewport.Width, (int)viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(skyMesh, skyMaterial, Matrix4x4.Transpose(skyModel));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(surface, loc.Time, time, ShaderUniformDataType.Float);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Material? last = null;
        for (int i = 0; i < items.Count; i++)
        {
            if (i == TransparentFrom)
            {
                Rlgl.DisableDepthMask();
            }
            var item = items[i];
            if (!ReferenceEquals(item.Material, last))
            {
                Apply(item.Material);
                last = item.Material;
            }
            Raylib.DrawMesh(item.Mesh, surfaceMaterial, item.World);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);

        Raylib.BeginMode2D(new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, viewport.Scale));
        foreach (var b in boxes)
        {
            if (b.Roundness > 0f)
            {
                Raylib.DrawRectangleRounded(b.Rect, b.Roundness, 12, b.Color);
            }
            else
            {
                Raylib.DrawRectangleRec(b.Rect, b.Color);
            }
        }
        foreach (var l in labels)
        {
            fixed (int* cp = l.Codepoints)
            {
                Raylib.DrawTextCodepoints(font, cp, l.Codepoints.Length, l.Position, l.Size, FontSet.Spacing(l.Size), l.Color);
            }
        }
        Raylib.EndMode2D();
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
