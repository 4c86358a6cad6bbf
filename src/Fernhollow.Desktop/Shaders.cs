/*
 * Holds the renderer's GLSL sources as constant strings, handed to the graphics driver at run
 * time, so a mistake in one shows when its shader is loaded and not when the C# is built. The
 * stages of a program meet by name: SurfaceVertex's outputs feed SurfaceFragment, CopyVertex's
 * fragTexCoord is what EdgeSmoothFragment reads, and PositionVertex passes nothing on. Uniforms
 * are also found by name, as SkyPainter does with "uTime", so a rename must be made on both sides.
 * Each source opens with the version line, which GLSL wants ahead of everything but comments and
 * blank space; definitions such as OUTSIDE_SUN_SHADOWS, which drops the shadow lookups, go after
 * it.
 */
namespace Fernhollow.Desktop;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static partial class Shaders
{
    /// <summary>The first line of every program, after which a build may add its own definitions.</summary>
    public const string Version = "#version 330";

    /// <summary>World surfaces: vertex colour × material colour × texture, soft sunlight, ambient, emission, distance fog.</summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uTexTransform; // offset in xy, scale in zw
        uniform mat4 uLightVP;
        out vec3 fragPosition;
        out vec4 fragLightPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Where the point lies in the sun's depth picture; interpolating it is exact, since the sun's view is flat.
            fragLightPosition = uLightVP * world;
            fragTexCoord = vertexTexCoord * uTexTransform.zw + uTexTransform.xy;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Pixels under uAlphaCut are discarded first, so they leave neither colour nor depth; unlit
    /// ones skip the lighting but still take fog. Only the key light is multiplied by sunShare, so
    /// fill and rim remain in full shadow. Each of the four depth samples counts a quarter: with
    /// darkness 0.4 and two lit, the share is 0.8, fading to 1 over the outer twelfth of the map.
    /// The bias grows from one to four times uShadow.w as a surface turns from the sun, against
    /// self-shadowing. Fog from 20 to 60 leaves a quarter of the colour at 50; the 0.0001 floor
    /// prevents division by zero when both are equal.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragLightPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 uTint;
        uniform int uLit;
        uniform float uEmission;
        uniform float uAlphaCut;
        uniform vec3 uSunDirection; // the way the light travels
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uSkyColor;
        uniform vec3 uCameraPosition;
        uniform vec3 uFog;          // start, end, on (1) or off (0)
        uniform vec3 uFogColor;
        uniform sampler2D uShadowMap;
        uniform vec4 uShadow;       // on (1) or off (0), texels a side, darkness, depth bias
        out vec4 finalColor;

        // The depth picture's texel under a point of it, as nearest sampling with clamped edges picks it.
        float depthAt(vec2 texel, ivec2 last) { return texelFetch(uShadowMap, clamp(ivec2(floor(texel)), ivec2(0), last), 0).r; }

        // How much of the sun reaches this point, 0 to 1: four depth-picture samples around it, so the
        // edge of a shadow is a soft ramp rather than a stair line.
        float sunShare(vec3 n)
        {
        #ifdef OUTSIDE_SUN_SHADOWS
            return 1.0;
        #else
            if (uShadow.x < 0.5) return 1.0;
            vec3 p = fragLightPosition.xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float facing = clamp(dot(n, -uSunDirection), 0.0, 1.0);
            float bias = uShadow.w * (1.0 + 3.0 * (1.0 - facing));
            vec2 at = p.xy * uShadow.y;
            ivec2 last = ivec2(int(uShadow.y) - 1);
            float lit = step(p.z - bias, depthAt(at + vec2(-1.5, -0.5), last))
                      + step(p.z - bias, depthAt(at + vec2( 0.5, -1.5), last))
                      + step(p.z - bias, depthAt(at + vec2( 1.5,  0.5), last))
                      + step(p.z - bias, depthAt(at + vec2(-0.5,  1.5), last));
            // Fades out toward the rim of the shadowed square, so its border is never seen.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, mix(1.0 - uShadow.z, 1.0, lit * 0.25), fade);
        #endif
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * uTint;
            if (base.a < uAlphaCut) discard;
            vec3 color = base.rgb;
            if (uLit == 1)
            {
                vec3 n = normalize(fragNormal);
                // The key: warm sunlight, wrapped and squared, so light reaches round the sides and the shade
                // never goes black, which suits rounded toy-like models better than a hard terminator.
                float wrap = dot(n, -uSunDirection) * 0.5 + 0.5;
                wrap *= wrap;
                vec3 key = uSunColor * max(vec3(1.0) - uAmbient, vec3(0.0)) * wrap * sunShare(n);
                // The fill: light from the whole sky, bluer from above, warmer bounced up from the ground.
                float up = n.y * 0.5 + 0.5;
                vec3 fill = uAmbient * mix(vec3(0.86, 0.8, 0.72), mix(vec3(1.0), uSkyColor * 1.25, 0.3), up);
                // The rim: a thin bright edge where a side turns away from the eye, so models stand off the ground
                // behind them; flat ground, which faces up, gets none.
                vec3 eye = normalize(uCameraPosition - fragPosition);
                float away = 1.0 - clamp(dot(n, eye), 0.0, 1.0);
                float rim = away * away * away * clamp(1.0 - n.y, 0.0, 1.0);
                vec3 light = fill + key + uSunColor * rim * 0.28;
                color = base.rgb * light + base.rgb * uEmission;
            }
            if (uFog.z > 0.5)
            {
                float d = distance(fragPosition, uCameraPosition);
                float clear = clamp((uFog.y - d) / max(uFog.y - uFog.x, 0.0001), 0.0, 1.0);
                color = mix(uFogColor, color, clear);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Places a vertex and nothing more: the sky and the sun's depth picture need no other input.</summary>
    public const string PositionVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>The sky: a gradient from the horizon colour up to the top colour by the height of each view ray.</summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 uResolution;
        uniform vec3 uRight;   // camera axes, already scaled by the half-extent of the view at distance 1
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec3 uHorizon;
        uniform vec3 uTop;
        uniform float uTime;   // seconds, for the clouds' slow drift
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / uResolution * 2.0 - 1.0;
            vec3 ray = normalize(uForward + ndc.x * uRight + ndc.y * uUp);
            float t = clamp(ray.y, 0.0, 1.0);
            float k = 1.0 - pow(1.0 - t, 2.2);
            vec3 color = mix(uHorizon, uTop, k);
            // Fair-weather clouds on a far layer above: round puffs of two noise octaves, thinning
            // toward the horizon so the distance stays clear.
            if (ray.y > 0.02)
            {
                vec2 p = ray.xz / (ray.y + 0.12) * 1.6 + vec2(uTime * 0.012, uTime * 0.004);
                float n = noise(p) * 0.64 + noise(p * 2.3 + 3.7) * 0.36;
                float cloud = smoothstep(0.56, 0.74, n) * smoothstep(0.02, 0.2, ray.y);
                vec3 white = mix(vec3(1.0), uHorizon, 0.12) * (0.9 + 0.1 * smoothstep(0.56, 0.8, n));
                color = mix(color, white, cloud * 0.9);
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>A full-screen copy of a target: plain texture coordinates, no colour.</summary>
    public const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Smooths the stair-steps along the edges of the 3D picture: where brightness changes sharply,
    /// the pixel is blended with its neighbours along the edge, not across it.
    /// </summary>
    public const string EdgeSmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        out vec4 finalColor;
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 8.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // The pixel and its diagonal neighbours sit on whole texels: read them unfiltered, clamped to
            // the picture as the sampler's edge rule would.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = clamp(ivec2(uv / uTexel), ivec2(0), last);
            vec3 nw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(at + ivec2( 1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(at + ivec2(-1,  1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(at + ivec2( 1,  1), ivec2(0), last), 0).rgb;
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * uTexel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;
}
