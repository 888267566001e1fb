/*
 * Resolves the surface shader's uniform names to integer locations in the constructor, so that
 * code setting uniforms can pass the stored numbers instead of searching by name each time.
 */
using Raylib_cs;

namespace SwampBite.Bench;

/// <summary>Uniform locations of the one-by-one surface shader (<see cref="OneByOneShaders"/>), looked up once.</summary>
internal readonly struct SurfaceLocations
{
    public readonly int LightDir, LightColor, AmbientSky, AmbientGround, CameraPos, FogColor, Zenith, FogRange;
    public readonly int Tiling, Emission, Gloss, Unlit, Water, Time;

    /// <summary>
    /// The shader must already be loaded, and the numbers hold for that shader only. A name it
    /// lacks, or that its compiler dropped as unused, yields -1. A default instance holds zeros
    /// instead, which can be real locations.
    /// </summary>
    public SurfaceLocations(Shader s)
    {
        LightDir = Raylib.GetShaderLocation(s, "uLightDir");
        LightColor = Raylib.GetShaderLocation(s, "uLightColor");
        AmbientSky = Raylib.GetShaderLocation(s, "uAmbientSky");
        AmbientGround = Raylib.GetShaderLocation(s, "uAmbientGround");
        CameraPos = Raylib.GetShaderLocation(s, "uCameraPos");
        FogColor = Raylib.GetShaderLocation(s, "uFogColor");
        Zenith = Raylib.GetShaderLocation(s, "uZenith");
        FogRange = Raylib.GetShaderLocation(s, "uFogRange");
        Tiling = Raylib.GetShaderLocation(s, "uTiling");
        Emission = Raylib.GetShaderLocation(s, "uEmission");
        Gloss = Raylib.GetShaderLocation(s, "uGloss");
        Unlit = Raylib.GetShaderLocation(s, "uUnlit");
        Water = Raylib.GetShaderLocation(s, "uWater");
        Time = Raylib.GetShaderLocation(s, "uTime");
    }
}
