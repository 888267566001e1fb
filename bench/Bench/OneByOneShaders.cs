/*
 * Holds the GLSL 3.30 source of two programs as constant strings, a vertex and a fragment half for
 * surfaces and another pair for the sky. Each half is useful only with its partner: the out
 * variables of the vertex stage must match the in variables of the fragment stage by name and
 * type, or linking fails. In the surface pair both stages declare uTime and uWater, which become
 * one uniform each, so a single setting moves the waves and shades them. The raw strings lose the
 * indentation of their closing quotes, which leaves the version directive ahead of all other GLSL
 * code, as the language demands.
 */
namespace SwampBite.Bench;

/// <summary>
/// The GLSL programs the window drew the 3D view with when it drew one mesh a draw, kept for the
/// bare loops that replay frames that way (<see cref="BareLevelLoop"/>, <see cref="BareLoop"/>):
/// one surface program for every material, with the parts a material needs switched by uniforms,
/// and the sky drawn first under everything. Surfaces: a hemisphere ambient plus one sun, a
/// highlight for glossy materials, distance fog toward the horizon colour, and for water moving
/// waves, ripple normals and more opacity at grazing angles. Sky: a zenith-to-horizon gradient
/// with a sun glow.
/// </summary>
internal static class OneByOneShaders
{
    /// <summary>
    /// Waves are computed from world x and z, so water meshes that meet share the same height at
    /// the seam. The three sines add up to at most 0.15 world units. The offset is applied in model
    /// space, so it is divided by the model's Y scale: at scale 2, 0.07 becomes 0.035 and is scaled
    /// back to 0.07. The floor of 0.0001 avoids a division by zero. The normal's w of 0 keeps any
    /// translation out of it.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float uTime;
        uniform int uWater;
        out vec3 vWorld;
        out vec2 vUv;
        out vec3 vNormal;
        out vec4 vColor;

        float wave(vec2 p, float t)
        {
            return 0.07 * sin(p.x * 0.55 + t * 1.2) + 0.05 * sin(p.y * 0.8 - t * 0.9) + 0.03 * sin((p.x + p.y) * 1.7 + t * 1.8);
        }

        void main()
        {
            vec3 pos = vertexPosition;
            if (uWater == 1)
            {
                vec4 w = matModel * vec4(pos, 1.0);
                float sy = max(length(matModel[1].xyz), 0.0001);
                pos.y += wave(w.xz, uTime) / sy;
            }
            vWorld = (matModel * vec4(pos, 1.0)).xyz;
            vUv = vertexTexCoord;
            vNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vColor = vertexColor;
            gl_Position = mvp * vec4(pos, 1.0);
        }
        """;

    /// <summary>
    /// Water replaces the mesh normal with one built from wave slopes, so changing a wave in the
    /// vertex stage means changing its slope here: 0.07 * 0.55 gives the 0.04 in dx. Seen from
    /// straight above, fresnel is 0 and the base alpha stays; at a grazing angle it is 1, giving
    /// full opacity and 75% reflection. Fog comes last so that it also covers highlights and
    /// reflections, and is skipped unless the range's end exceeds its start, which also prevents a
    /// division by zero. Unlit surfaces get emission but neither light nor fog.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec3 vWorld;
        in vec2 vUv;
        in vec3 vNormal;
        in vec4 vColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec3 uZenith;
        uniform vec2 uFogRange;
        uniform vec2 uTiling;
        uniform vec3 uEmission;
        uniform float uGloss;
        uniform int uUnlit;
        uniform int uWater;
        uniform float uTime;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, vUv * uTiling) * colDiffuse * vColor;
            vec3 color = base.rgb;
            float alpha = base.a;
            vec3 toEye = normalize(uCameraPos - vWorld);
            if (uUnlit == 0)
            {
                vec3 n = normalize(vNormal);
                // Front faces wind clockwise, which the GPU calls back faces: flip the normal for the other side.
                if (gl_FrontFacing) n = -n;
                if (uWater == 1)
                {
                    vec2 p = vWorld.xz;
                    float t = uTime;
                    float dx = 0.04 * cos(p.x * 0.55 + t * 1.2) + 0.05 * cos((p.x + p.y) * 1.7 + t * 1.8) + 0.035 * cos(p.x * 3.1 - p.y * 0.7 - t * 2.3);
                    float dz = -0.04 * cos(p.y * 0.8 - t * 0.9) + 0.05 * cos((p.x + p.y) * 1.7 + t * 1.8) + 0.035 * sin(p.y * 3.7 + p.x * 0.9 + t * 2.1);
                    n = normalize(vec3(-dx, 1.0, -dz));
                }
                vec3 l = normalize(-uLightDir);
                float ndl = max(dot(n, l), 0.0);
                vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
                color = base.rgb * (ambient + uLightColor * ndl) + uEmission;
                vec3 h = normalize(l + toEye);
                float shininess = uWater == 1 ? 180.0 : 28.0;
                color += uLightColor * pow(max(dot(n, h), 0.0), shininess) * uGloss;
                if (uWater == 1)
                {
                    float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 4.0);
                    vec3 reflected = mix(uFogColor, uZenith, clamp(reflect(-toEye, n).y * 2.0, 0.0, 1.0));
                    color = mix(color, reflected, fresnel * 0.75);
                    alpha = mix(base.a, 1.0, fresnel);
                }
                if (uFogRange.y > uFogRange.x)
                {
                    float f = clamp((length(vWorld - uCameraPos) - uFogRange.x) / (uFogRange.y - uFogRange.x), 0.0, 1.0);
                    color = mix(color, uFogColor, f * f * (3.0 - 2.0 * f));
                }
            }
            else
            {
                color += uEmission;
            }
            finalColor = vec4(color, alpha);
        }
        """;

    /// <summary>
    /// The untransformed vertex position doubles as the view direction, so the mesh has to surround
    /// its own origin. It is passed on without normalizing because interpolation would change its
    /// length anyway.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 vDir;

        void main()
        {
            vDir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Both branches give uHorizon at h = 0, so no seam shows. The exponent 0.55 makes the zenith
    /// colour come in quickly: at h = 0.25 it is already about 47%. Below the horizon the colour
    /// darkens by 10% at most, reached at h = -1/3. uSunDir points toward the sun, whereas the
    /// surface program negates uLightDir to get that direction. At the sun's centre the three
    /// powers add 1.83 times uSunColor, scaled by uSunGlow.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 vDir;
        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform float uSunGlow;
        out vec4 finalColor;

        void main()
        {
            vec3 d = normalize(vDir);
            float h = d.y;
            vec3 c = h > 0.0 ? mix(uHorizon, uZenith, pow(clamp(h, 0.0, 1.0), 0.55)) : uHorizon * mix(1.0, 0.9, clamp(-h * 3.0, 0.0, 1.0));
            float s = max(dot(d, normalize(uSunDir)), 0.0);
            c += uSunColor * (pow(s, 900.0) * 1.5 + pow(s, 40.0) * 0.25 + pow(s, 6.0) * 0.08) * uSunGlow;
            finalColor = vec4(c, 1.0);
        }
        """;
}
