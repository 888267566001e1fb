/*
 * Draws a sky and 2,000 turning shapes with direct Raylib calls, as a floor to compare an engine
 * with. The constructor does the one-time work: it takes the meshes from the cache, loads the
 * shaders and sets the lighting, which then stays in the shaders. Each Frame call only turns the
 * shapes and draws them one by one. The window must be open before construction and stay open
 * until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using SwampBite.Desktop;
using Camera = SwampBite.Platform.Camera;
using Primitives = SwampBite.Platform.Primitives;

namespace SwampBite.Bench;

/// <summary>
/// The baseline: a hand-written Raylib-cs loop over the same 2,000 shapes, with the same GPU meshes,
/// the same sky and surface shaders and the same lighting values, and no engine in between.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private const int Count = 2000;

    /// <summary>
    /// Both meshes belong to the cache, which has to outlive this loop; Dispose leaves them alone.
    /// </summary>
    private readonly Raylib_cs.Mesh cube;
    private readonly Raylib_cs.Mesh sphere;
    private readonly Shader surface;
    private readonly Shader sky;
    private Raylib_cs.Material cubeMaterial;
    private Raylib_cs.Material sphereMaterial;
    private Raylib_cs.Material skyMaterial;
    private readonly Camera3D camera;
    /// <summary>
    /// Degrees, carried from one frame to the next.
    /// </summary>
    private readonly float[] yaw = new float[Count];
    private readonly Vector3[] places = new Vector3[Count];

    /// <summary>
    /// The source camera is read once, here; moving it later has no effect on this loop.
    /// </summary>
    public BareLoop(GpuCache cache, Camera source)
    {
        cube = cache.MeshFor(Primitives.Cube).Mesh;
        sphere = cache.MeshFor(Primitives.Sphere).Mesh;
        surface = Raylib.LoadShaderFromMemory(OneByOneShaders.SurfaceVertex, OneByOneShaders.SurfaceFragment);
        sky = Raylib.LoadShaderFromMemory(OneByOneShaders.SkyVertex, OneByOneShaders.SkyFragment);
        cubeMaterial = Raylib.LoadMaterialDefault();
        cubeMaterial.Shader = surface;
        cubeMaterial.Maps[0].Color = new Color(217, 115, 64, 255);
        sphereMaterial = Raylib.LoadMaterialDefault();
        // Cubes and spheres share one shader, so the tiling, gloss and lighting set below hold for
        // both and only the colour differs.
        sphereMaterial.Shader = surface;
        sphereMaterial.Maps[0].Color = new Color(77, 153, 217, 255);
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = sky;
        var p = source.Transform.Position;
        camera = new Camera3D(p, p + source.Transform.Forward, Vector3.UnitY, source.FieldOfView, CameraProjection.Perspective);
        for (int i = 0; i < Count; i++)
        {
            places[i] = RenderBench.Place(i);
            // Spreads the starting angles: shape 60 starts at 420 % 360 = 60 degrees.
            yaw[i] = i * 7f % 360f;
        }
        var sun = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, SwampBite.Platform.MathUtil.FromEuler(48f, 30f, 0f)));
        Set(surface, "uLightDir", sun);
        Set(surface, "uLightColor", new Vector3(1f, 0.96f, 0.88f));
        Set(surface, "uAmbientSky", new Vector3(0.5f, 0.56f, 0.66f));
        Set(surface, "uAmbientGround", new Vector3(0.32f, 0.3f, 0.24f));
        // Set once because the camera stays still; a moving one would need this in every frame.
        Set(surface, "uCameraPos", p);
        Set(surface, "uFogColor", new Vector3(0.72f, 0.84f, 0.9f));
        Set(surface, "uZenith", new Vector3(0.24f, 0.48f, 0.82f));
        Raylib.SetShaderValue(surface, Raylib.GetShaderLocation(surface, "uFogRange"), new Vector2(40f, 220f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(surface, Raylib.GetShaderLocation(surface, "uTiling"), Vector2.One, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(surface, Raylib.GetShaderLocation(surface, "uGloss"), 0.3f, ShaderUniformDataType.Float);
        Set(sky, "uZenith", new Vector3(0.24f, 0.48f, 0.82f));
        Set(sky, "uHorizon", new Vector3(0.72f, 0.84f, 0.9f));
        // Negated: the surface shader gets the direction the light travels, the sky shader the
        // direction towards the sun.
        Set(sky, "uSunDir", -sun);
        Set(sky, "uSunColor", new Vector3(1f, 0.96f, 0.88f));
        Raylib.SetShaderValue(sky, Raylib.GetShaderLocation(sky, "uSunGlow"), 1f, ShaderUniformDataType.Float);
    }

    public void Frame()
    {
        // A fixed step, not the measured time, so each call does the same work however fast frames
        // run.
        float dt = 1f / 60f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WindowDrawing.Background);
        Raylib.BeginMode3D(camera);
        // The sky sphere surrounds the camera and is seen from inside, so culling could drop its
        // faces. It writes no depth, so every shape drawn afterwards covers it.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(sphere, skyMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(360f) * Matrix4x4.CreateTranslation(camera.Position)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Raylib's camera is right-handed; the shapes are symmetric, so only the cull side differs.
        Rlgl.SetCullFace(1);
        for (int i = 0; i < Count; i++)
        {
            // Adds half a degree a frame: 30 * 1/60.
            yaw[i] += 30f * dt;
            // The rotation comes first, so each shape turns in place; the other order would swing
            // it around the world's origin. The transpose below turns the row-vector matrix into
            // the layout Raylib expects.
            var world = Matrix4x4.CreateRotationY(-yaw[i] * SwampBite.Platform.MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(places[i]);
            // Shapes 0 to 999 are cubes and the rest spheres, so the material changes just once
            // among them.
            Raylib.DrawMesh(i < Count / 2 ? cube : sphere, i < Count / 2 ? cubeMaterial : sphereMaterial, Matrix4x4.Transpose(world));
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static void Set(Shader s, string name, Vector3 v) =>
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Call it before the window closes, while the graphics context that holds the shaders still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(surface);
        Raylib.UnloadShader(sky);
    }
}
