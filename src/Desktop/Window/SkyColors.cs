using System.Numerics;

namespace SwampBite.Desktop;

/// <summary>The sky shader's uniforms, as last set.</summary>
internal readonly record struct SkyColors(Vector3 Zenith, Vector3 Horizon, Vector3 TowardSun, Vector3 SunColor, bool Glow);
