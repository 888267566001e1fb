using System.Numerics;

namespace SwampBite.Desktop;

/// <summary>The surface shader's lighting and fog uniforms, as last set.</summary>
internal readonly record struct SurfaceLighting(Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientGround,
    Vector3 Horizon, Vector3 Zenith, Vector2 Fog);
