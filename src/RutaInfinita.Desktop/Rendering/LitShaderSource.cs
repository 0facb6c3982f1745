namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The GLSL of <see cref="LitShader"/>, public so the render benchmark's plain raylib program draws
/// with exactly the game's shader: base colour × texture × vertex colour, lit by the sun, a sky-and-ground
/// ambient and up to <see cref="MaxLights"/> lamps (point or spot), with a soft highlight that turns into
/// a mirror-like sheen on wet ground; or unlit; plus emission; faded into distance fog that brightens
/// toward the sun as the sky's haze does. All in game world space.
/// </summary>
public static class LitShaderSource
{
    public const int MaxLights = 6;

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

    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 6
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
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = cameraPosition - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.001);
            float wet = wetness * smoothstep(0.75, 0.95, n.y);
            base.rgb *= 1.0 - 0.5 * wet;
            float shininess = mix(12.0, 90.0, wet);
            float gloss = 0.06 + 0.8 * wet;

            vec3 l = -sunDirection;
            float sun = max(dot(n, l), 0.0);
            vec3 light = mix(groundAmbient, ambient, n.y * 0.5 + 0.5) + sunColor * sun;
            vec3 shine = sunColor * pow(max(dot(n, normalize(l + v)), 0.0), shininess) * step(0.0, dot(n, l));
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 d = lightPosition[i].xyz - fragPosition;
                float range = lightPosition[i].w;
                float r = length(d);
                if (r >= range) continue;
                vec3 ld = d / max(r, 0.001);
                float near = r / range;
                float fall = 1.0 - near * near;
                float c = lightDirection[i].w;
                float cone = c < -1.0 ? 1.0 : smoothstep(c, mix(c, 1.0, 0.4), dot(-ld, lightDirection[i].xyz));
                vec3 lit = lightColor[i] * fall * fall * cone;
                light += lit * max(dot(n, ld) * 0.65 + 0.35, 0.0); // a little wrap, so light grazing the road still shows
                shine += lit * pow(max(dot(n, normalize(ld + v)), 0.0), shininess);
            }
            vec3 rgb = mix(base.rgb * light + shine * gloss, base.rgb, unlit) + emission;
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec3 haze = fogColor + sunHaze * pow(max(dot(-v, l), 0.0), 8.0);
            finalColor = vec4(mix(rgb, haze, fog), base.a);
        }
        """;
}
