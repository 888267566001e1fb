/*
 * Compiles one variant of the surface shader and uploads its uniforms only when they differ from
 * what the program already holds. Compile builds the source and returns an instance, or null on
 * failure. For each draw, Use makes the program current and refreshes its camera and lighting, and
 * SetTiling adds the texture repeat. Skipping uploads works because a GL program keeps its uniform
 * values while other programs are in use, so the cached fields must change together with the
 * uploads.
 */
using System.Numerics;
using Raylib_cs;

namespace SwampBite.Desktop;

/// <summary>
/// One compiled variant of the surface program with its uniform locations. The camera's uniforms
/// are set once in each frame that draws with it, the sun, sky and fog only when they change.
/// </summary>
internal sealed class SurfaceProgram : IDisposable
{
    /// <summary>
    /// A uniform the variant does not use, such as uTiling without TEXTURED, gets location -1, and
    /// setting a value there has no effect. The upload code therefore needs no test of Kind.
    /// </summary>
    private readonly int viewProjection, tiling, lightDir, lightColor, ambientSky, ambientGround, cameraPos, fogColor, zenith, fogRange, time;
    private SurfaceLighting lighting;
    private bool lightingSet;
    private long preparedFrame = -1;
    /// <summary>
    /// NaN equals nothing, itself included, so the first SetTiling always uploads.
    /// </summary>
    private Vector2 lastTiling = new(float.NaN);

    private SurfaceProgram(SurfaceKind kind, Shader shader)
    {
        Kind = kind;
        Shader = shader;
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        tiling = Raylib.GetShaderLocation(shader, "uTiling");
        lightDir = Raylib.GetShaderLocation(shader, "uLightDir");
        lightColor = Raylib.GetShaderLocation(shader, "uLightColor");
        ambientSky = Raylib.GetShaderLocation(shader, "uAmbientSky");
        ambientGround = Raylib.GetShaderLocation(shader, "uAmbientGround");
        cameraPos = Raylib.GetShaderLocation(shader, "uCameraPos");
        fogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        zenith = Raylib.GetShaderLocation(shader, "uZenith");
        fogRange = Raylib.GetShaderLocation(shader, "uFogRange");
        time = Raylib.GetShaderLocation(shader, "uTime");
    }

    public SurfaceKind Kind { get; }

    public Shader Shader { get; }

    /// <summary>Compiles a variant; null when the GPU would not take it.</summary>
    public static SurfaceProgram? Compile(SurfaceKind kind)
    {
        string defines = SurfaceKinds.Defines(kind);
        var shader = Raylib.LoadShaderFromMemory(defines + ShaderSources.SurfaceVertex, defines + ShaderSources.SurfaceFragment);
        // On a failed build raylib can hand back its default shader instead of id 0, so both ids
        // count as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }
        return new SurfaceProgram(kind, shader);
    }

    /// <summary>Makes it the program in use, with this frame's camera and lighting.</summary>
    public void Use(long frame, in Matrix4x4 gpuViewProjection, Vector3 camera, float seconds, in SurfaceLighting light)
    {
        // Enabled on each call, even if no uniform changes, since another program may have been
        // current in between.
        Rlgl.EnableShader(Shader.Id);
        // Only the frame number is compared: a second call with the same number keeps the first
        // call's camera and time, even if other values are passed.
        if (frame != preparedFrame)
        {
            preparedFrame = frame;
            Raylib.SetShaderValueMatrix(Shader, viewProjection, gpuViewProjection);
            Raylib.SetShaderValue(Shader, cameraPos, camera, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
        }
        // The flag forces the first upload, when the lighting field still holds its default and
        // could equal the incoming value.
        if (!lightingSet || light != lighting)
        {
            Raylib.SetShaderValue(Shader, lightDir, light.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, lightColor, light.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColor, light.Horizon, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, zenith, light.Zenith, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogRange, light.Fog, ShaderUniformDataType.Vec2);
            lighting = light;
            lightingSet = true;
        }
    }

    /// <summary>How often the texture repeats, for a textured variant.</summary>
    public void SetTiling(Vector2 value)
    {
        if (value != lastTiling)
        {
            Raylib.SetShaderValue(Shader, tiling, value, ShaderUniformDataType.Vec2);
            lastTiling = value;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
