namespace Fernhollow.Desktop;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static class Shaders
{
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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uTexTransform.zw + uTexTransform.xy;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPosition;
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
        uniform vec3 uCameraPosition;
        uniform vec3 uFog;          // start, end, on (1) or off (0)
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * uTint;
            if (base.a < uAlphaCut) discard;
            vec3 color = base.rgb;
            if (uLit == 1)
            {
                vec3 n = normalize(fragNormal);
                // Wrapped, squared diffuse: light reaches round the sides and the shade never goes black,
                // which suits rounded toy-like models better than a hard terminator.
                float wrap = dot(n, -uSunDirection) * 0.5 + 0.5;
                wrap *= wrap;
                // Sky light comes a little more from above than from below.
                vec3 ambient = uAmbient * (0.88 + 0.12 * n.y);
                vec3 light = ambient + uSunColor * max(vec3(1.0) - uAmbient, vec3(0.0)) * wrap;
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

    /// <summary>The sky: a gradient from the horizon colour up to the top colour by the height of each view ray.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec2 uResolution;
        uniform vec3 uRight;   // camera axes, already scaled by the half-extent of the view at distance 1
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec3 uHorizon;
        uniform vec3 uTop;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / uResolution * 2.0 - 1.0;
            vec3 ray = normalize(uForward + ndc.x * uRight + ndc.y * uUp);
            float t = clamp(ray.y, 0.0, 1.0);
            float k = 1.0 - pow(1.0 - t, 2.2);
            vec3 color = mix(uHorizon, uTop, k);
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
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * uTexel).rgb;
            vec3 ne = texture(texture0, uv + vec2( 1.0, -1.0) * uTexel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0,  1.0) * uTexel).rgb;
            vec3 se = texture(texture0, uv + vec2( 1.0,  1.0) * uTexel).rgb;
            vec3 m = texture(texture0, uv).rgb;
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
