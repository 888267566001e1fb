namespace SwampBite.Desktop;

/// <summary>
/// The GLSL programs of the 3D view. Surfaces: a hemisphere ambient plus one sun, a highlight for
/// glossy materials, distance fog toward the horizon colour, and for water moving waves, ripple
/// normals and more opacity at grazing angles. Sky: a zenith-to-horizon gradient with a sun glow.
///
/// The surface program is drawn instanced: each instance brings its world matrix, the matrix for
/// its normals and its material's colour, emission and gloss as vertex attributes (locations 4 to
/// 12, past the mesh's own), so one draw covers every renderer of one mesh and one kind of surface.
/// It is compiled in variants (<see cref="SurfaceKind"/>) by the defines TEXTURED, VERTEX_COLOURS,
/// WATER, UNLIT and GLOSSY, so that a matte untextured surface, most of what a level shows, runs
/// none of the water's, the texture's or the highlight's instructions.
/// </summary>
internal static class ShaderSources
{
    /// <summary>The first attribute location of an instance's data.</summary>
    public const int InstanceLocation = 4;

    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef VERTEX_COLOURS
        in vec4 vertexColor;
        #endif
        layout(location = 4) in mat4 instanceModel;
        layout(location = 8) in mat3 instanceNormal;
        layout(location = 11) in vec4 instanceColor;
        layout(location = 12) in vec4 instanceEmission;
        uniform mat4 viewProjection;
        uniform float uTime;
        out vec3 vWorld;
        out vec2 vUv;
        out vec3 vNormal;
        #ifdef VERTEX_COLOURS
        out vec4 vColor;
        #else
        flat out vec4 vColor;
        #endif
        flat out vec4 vEmission;

        float wave(vec2 p, float t)
        {
            return 0.07 * sin(p.x * 0.55 + t * 1.2) + 0.05 * sin(p.y * 0.8 - t * 0.9) + 0.03 * sin((p.x + p.y) * 1.7 + t * 1.8);
        }

        void main()
        {
            vec3 pos = vertexPosition;
        #ifdef WATER
            vec4 w = instanceModel * vec4(pos, 1.0);
            float sy = max(length(instanceModel[1].xyz), 0.0001);
            pos.y += wave(w.xz, uTime) / sy;
        #endif
            vec4 world = instanceModel * vec4(pos, 1.0);
            vWorld = world.xyz;
            vUv = vertexTexCoord;
            vNormal = normalize(instanceNormal * vertexNormal);
        #ifdef VERTEX_COLOURS
            vColor = instanceColor * vertexColor;
        #else
            vColor = instanceColor;
        #endif
            vEmission = instanceEmission;
            gl_Position = viewProjection * world;
        }
        """;

    public const string SurfaceFragment = """
        in vec3 vWorld;
        in vec2 vUv;
        in vec3 vNormal;
        #ifdef VERTEX_COLOURS
        in vec4 vColor;
        #else
        flat in vec4 vColor;
        #endif
        flat in vec4 vEmission;
        uniform sampler2D texture0;
        uniform vec2 uTiling;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec3 uZenith;
        uniform vec2 uFogRange;
        uniform float uTime;
        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, vUv * uTiling) * vColor;
        #else
            vec4 base = vColor;
        #endif
            vec3 color = base.rgb;
            float alpha = base.a;
        #ifdef UNLIT
            color += vEmission.rgb;
        #else
            vec3 toEye = normalize(uCameraPos - vWorld);
        #ifdef WATER
            vec2 p = vWorld.xz;
            float t = uTime;
            float dx = 0.04 * cos(p.x * 0.55 + t * 1.2) + 0.05 * cos((p.x + p.y) * 1.7 + t * 1.8) + 0.035 * cos(p.x * 3.1 - p.y * 0.7 - t * 2.3);
            float dz = -0.04 * cos(p.y * 0.8 - t * 0.9) + 0.05 * cos((p.x + p.y) * 1.7 + t * 1.8) + 0.035 * sin(p.y * 3.7 + p.x * 0.9 + t * 2.1);
            vec3 n = normalize(vec3(-dx, 1.0, -dz));
            const float shininess = 180.0;
        #else
            vec3 n = normalize(vNormal);
            // Front faces wind clockwise, which the GPU calls back faces: flip the normal for the other side.
            if (gl_FrontFacing) n = -n;
            const float shininess = 28.0;
        #endif
            vec3 l = normalize(-uLightDir);
            float ndl = max(dot(n, l), 0.0);
            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            color = base.rgb * (ambient + uLightColor * ndl) + vEmission.rgb;
        #ifdef GLOSSY
            vec3 h = normalize(l + toEye);
            color += uLightColor * pow(max(dot(n, h), 0.0), shininess) * vEmission.a;
        #endif
        #ifdef WATER
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 4.0);
            vec3 reflected = mix(uFogColor, uZenith, clamp(reflect(-toEye, n).y * 2.0, 0.0, 1.0));
            color = mix(color, reflected, fresnel * 0.75);
            alpha = mix(base.a, 1.0, fresnel);
        #endif
            if (uFogRange.y > uFogRange.x)
            {
                float f = clamp((length(vWorld - uCameraPos) - uFogRange.x) / (uFogRange.y - uFogRange.x), 0.0, 1.0);
                color = mix(color, uFogColor, f * f * (3.0 - 2.0 * f));
            }
        #endif
            finalColor = vec4(color, alpha);
        }
        """;

    /// <summary>
    /// The sky sphere is drawn after the opaque surfaces, at the far end of the depth range
    /// (z = w), so that only the pixels nothing else covers run its gradient.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 vDir;

        void main()
        {
            vDir = vertexPosition;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// Both branches give the plain horizon colour at height 0, so no seam shows there. The power
    /// 0.55 makes the zenith colour come in early: at height 0.5 it already has 68 percent. Below
    /// the horizon the colour darkens to 90 percent by height -1/3. The sun is a sum of three
    /// lobes, from a narrow disc (power 900) to a wide haze (power 6), and a uSunGlow of 0 removes
    /// all three.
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
