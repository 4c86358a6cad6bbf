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
}
