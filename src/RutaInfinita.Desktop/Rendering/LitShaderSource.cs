namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The GLSL of <see cref="LitShader"/>, public so the render benchmark's plain raylib program draws
/// with exactly the game's shader: base colour × texture × vertex colour, lit by the sun, a sky-and-ground
/// ambient and up to <see cref="MaxLights"/> lamps (point or spot), with a soft highlight that turns into
/// a mirror-like sheen on wet ground; or unlit; plus emission; faded into distance fog that brightens
/// toward the sun as the sky's haze does. All in game world space. <see cref="FadingFragment"/> is the same
/// with a screen-door fade: it drops a share of the pixels in a fixed noise pattern, for things fading in or out.
/// </summary>
public static class LitShaderSource
{
    /// <summary>
    /// Must equal the MAX_LIGHTS define in Fragment, which is a separate literal because the shader
    /// text is not interpolated. The GLSL arrays and the lamp loop stop at that define, so raising
    /// only this number lights nothing more.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default. A normal goes in with w
    /// = 0 so that the model's translation cannot shift it; it leaves unnormalised, and Fragment
    /// normalises it after interpolation.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Wetness counts only on upward faces: nothing at n.y 0.75, all of it from 0.95, where the
    /// base colour halves and gloss rises from 0.06 to 0.86. A lamp fades as (1 - (r/range)²)², so
    /// at half range 0.75² = 0.5625 remains, reaching zero smoothly where the range test skips it.
    /// A spot with cosine 0.9 is dark at 0.9 and full from 0.94. The max(..., 0.001) terms keep
    /// divisors above zero, for example with the eye on the surface. Unlit drops light and shine,
    /// but emission and fog still apply.
    /// </summary>
    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec3 sunHaze;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        uniform float wetness;
        uniform int lightCount;
        uniform vec4 lightPosition[MAX_LIGHTS]; // xyz where, w range
        uniform vec4 lightDirection[MAX_LIGHTS]; // xyz where it points, w cosine of the cone's half angle (-2 all round)
        uniform vec3 lightColor[MAX_LIGHTS];
        out vec4 finalColor;
        // Highlights by repeated squaring: a software rasteriser pays dearly for pow().
        float shineOf(float x, float wet)
        {
            float x2 = x * x;
            float x4 = x2 * x2;
            float x16 = x4 * x4 * x4 * x4;
            float x64 = x16 * x16 * x16 * x16;
            return mix(x16, x64, wet);
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = cameraPosition - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.001);
            float wet = wetness * clamp((n.y - 0.75) * 5.0, 0.0, 1.0);
            base.rgb *= 1.0 - 0.5 * wet;
            float gloss = 0.06 + 0.8 * wet;

            vec3 l = -sunDirection;
            float facing = dot(n, l);
            vec3 light = mix(groundAmbient, ambient, n.y * 0.5 + 0.5) + sunColor * max(facing, 0.0);
            vec3 shine = facing > 0.0 ? sunColor * shineOf(max(dot(n, normalize(l + v)), 0.0), wet) : vec3(0.0);
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 d = lightPosition[i].xyz - fragPosition;
                float range = lightPosition[i].w;
                float r2 = dot(d, d);
                if (r2 >= range * range) continue;
                float r = sqrt(r2);
                vec3 ld = d / max(r, 0.001);
                float near = r / range;
                float fall = 1.0 - near * near;
                float c = lightDirection[i].w;
                float cone = c < -1.0 ? 1.0 : clamp((dot(-ld, lightDirection[i].xyz) - c) / max((1.0 - c) * 0.4, 0.001), 0.0, 1.0);
                vec3 lit = lightColor[i] * (fall * fall * cone);
                light += lit * max(dot(n, ld) * 0.65 + 0.35, 0.0); // a little wrap, so light grazing the road still shows
                shine += lit * shineOf(max(dot(n, normalize(ld + v)), 0.0), wet);
            }
            vec3 rgb = mix(base.rgb * light + shine * gloss, base.rgb, unlit) + emission;
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            float toSun = max(dot(-v, l), 0.0);
            toSun *= toSun;
            toSun *= toSun;
            vec3 haze = fogColor + sunHaze * (toSun * toSun);
            finalColor = vec4(mix(rgb, haze, fog), base.a);
        }
        """;

    /// <summary>
    /// <see cref="Fragment"/> that keeps the pixels where a fixed screen noise lies below <c>fade</c> (or, with
    /// <c>fadeComplement</c>, at or above 1 − <c>fade</c>) and drops the rest. A shader of its own, so the draws
    /// that do not fade keep a shader without discard, which a rasteriser depth-tests earlier.
    /// </summary>
    public static readonly string FadingFragment = Fragment
        .Replace("out vec4 finalColor;", "uniform float fade;\nuniform float fadeComplement;\nout vec4 finalColor;", StringComparison.Ordinal)
        .Replace("    vec4 base = texture(", """
                // Interleaved gradient noise: neighbouring pixels far apart in value, so a half fade reads as a fine, even screen.
                float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
                if (fadeComplement > 0.5 ? noise < 1.0 - fade : noise >= fade) discard;
                vec4 base = texture(
            """, StringComparison.Ordinal);
}
