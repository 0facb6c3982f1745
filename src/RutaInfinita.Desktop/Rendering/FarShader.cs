using System.Numerics;
using Raylib_cs;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The shader of surfaces seen only from afar (<see cref="Platform.Rendering.ShadingMode.VertexLit"/>): the
/// light of the sun and the sky, the wet darkening and the fog are worked out at each vertex, so a pixel costs a
/// blend of two colours. The far road covers the band along the horizon, and a software rasteriser pays for
/// every pixel it shades; far off, light that changes within a triangle cannot be seen anyway. No lamps light
/// it: the lamps far away show by their glows.
/// </summary>
internal sealed class FarShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec3 sunHaze;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        uniform float wetness;
        out vec3 fragColor;
        out float fragFog;
        out vec3 fragHaze;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 base = vertexColor.rgb * colDiffuse.rgb;
            base *= 1.0 - 0.5 * wetness * clamp((n.y - 0.75) * 5.0, 0.0, 1.0);
            vec3 l = -sunDirection;
            vec3 light = mix(groundAmbient, ambient, n.y * 0.5 + 0.5) + sunColor * max(dot(n, l), 0.0);
            fragColor = base * light;
            vec3 toEye = cameraPosition - position;
            float dist = length(toEye);
            fragFog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            float toSun = max(dot(-toEye / max(dist, 0.001), l), 0.0);
            toSun *= toSun;
            toSun *= toSun;
            fragHaze = fogColor + sunHaze * (toSun * toSun);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragColor;
        in float fragFog;
        in vec3 fragHaze;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor, fragHaze, fragFog), 1.0);
        }
        """;

    private const string What = "the far shader";

    private readonly FrameUniforms _frame;

    public FarShader()
    {
        Shader = ShaderLoad.Compile(Vertex, Fragment, What);
        _frame = new FrameUniforms(Shader, What);
    }

    public Shader Shader { get; }

    /// <summary>Sets the frame's light, fog and eye, as <see cref="LitShader.SetFrame"/> does for the lit shader.</summary>
    public void SetFrame(Platform.Rendering.SceneEnvironment env, Vector3 cameraPosition) => _frame.Set(env, cameraPosition);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
