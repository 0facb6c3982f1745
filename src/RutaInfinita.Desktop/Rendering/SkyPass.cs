using System.Numerics;
using Raylib_cs;
using RutaInfinita.Platform;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The sky behind the 3D view, one full-screen pass: each pixel's view direction gives a gradient from
/// the horizon's colour to the zenith's, a haze at the horizon in the fog's colour (so the far road fades
/// into the sky without a seam), the sun's or the moon's disc with a halo, and stars as night falls.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 viewForward;
        uniform vec2 viewTan;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 fogColor;
        uniform vec3 sunHaze;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float night;
        out vec4 finalColor;
        float hash(vec3 p) { return fract(sin(dot(p, vec3(12.9898, 78.233, 37.719))) * 43758.5453); }
        float pow8(float x) { x *= x; x *= x; return x * x; }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(viewForward + viewRight * ndc.x * viewTan.x + viewUp * ndc.y * viewTan.y);
            float up = max(dir.y, 0.0);
            vec3 sky = mix(horizon, zenith, sqrt(up));
            sky = mix(sky, fogColor, exp(-up * 14.0));
            float c = max(dot(dir, toSun), 0.0);
            float c8 = pow8(c);
            sky += sunHaze * c8;
            float c64 = pow8(c8);
            float c256 = c64 * c64 * c64 * c64;
            vec3 disc = sunColor / max(max(sunColor.r, sunColor.g), max(sunColor.b, 0.001));
            float size = mix(0.99965, 0.99975, night);
            sky = mix(sky, disc, smoothstep(size, size + 0.00008, c) * smoothstep(-0.02, 0.01, toSun.y));
            sky += sunColor * (c256 * 0.5);
            if (night > 0.01)
            {
                vec3 cell = floor(dir * 700.0);
                float star = step(0.9992, hash(cell)) * night * smoothstep(0.05, 0.3, dir.y);
                sky += vec3(star) * (0.5 + 0.5 * hash(cell + 1.0));
            }
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _resolution, _right, _up, _forward, _tan, _zenith, _horizon, _fog, _haze, _toSun, _sunColor, _night;

    public SkyPass()
    {
        _shader = ShaderLoad.Compile(Vertex, Fragment, What);
        _resolution = Location("resolution");
        _right = Location("viewRight");
        _up = Location("viewUp");
        _forward = Location("viewForward");
        _tan = Location("viewTan");
        _zenith = Location("zenith");
        _horizon = Location("horizon");
        _fog = Location("fogColor");
        _haze = Location("sunHaze");
        _toSun = Location("toSun");
        _sunColor = Location("sunColor");
        _night = Location("night");
    }

    /// <summary>Fills the target (<paramref name="width"/> × <paramref name="height"/> pixels) with the sky seen along the camera's axes.</summary>
    public void Draw(SceneEnvironment env, Vector3 forward, Vector3 right, Vector3 up, float fovYDegrees, int width, int height)
    {
        var tanY = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        Vec2(_resolution, new Vector2(width, height));
        Vec3(_right, right);
        Vec3(_up, up);
        Vec3(_forward, forward);
        Vec2(_tan, new Vector2(tanY * width / Math.Max(1, height), tanY));
        Vec3(_zenith, Rgb(env.SkyColor));
        Vec3(_horizon, Rgb(env.HorizonColor));
        Vec3(_fog, Rgb(env.FogColor));
        Vec3(_haze, Rgb(env.SunColor) * LitShader.SunHazeShare * (1f - env.Night));
        Vec3(_toSun, -Vector3.Normalize(env.SunDirection));
        Vec3(_sunColor, Rgb(env.SunColor));
        var night = env.Night;
        Raylib.SetShaderValue(_shader, _night, &night, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, SkyRows(forward, right, up, tanY * width / Math.Max(1, height), tanY, height), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// How many rows from the top the sky can show in: down to the horizon's lowest point across the screen and
    /// a little more. Below it the ground hides the sky, and the clear colour (the fog's) stands in for it.
    /// </summary>
    public static int SkyRows(Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, int height)
    {
        if (up.Y <= 0.05f) return height; // looking straight down or upside down: no simple horizon
        // The view direction at screen (x, y) in -1..1 is level where forward.Y + right.Y·x·tanX + up.Y·y·tanY = 0.
        var lowest = (-forward.Y - MathF.Abs(right.Y) * tanX) / (up.Y * tanY);
        var rows = (1f - lowest) * 0.5f * height + height * 0.04f;
        return (int)Math.Clamp(MathF.Ceiling(rows), 0f, height);
    }

    private static Vector3 Rgb(Platform.Color c) => new(c.R, c.G, c.B);
    private void Vec3(int location, Vector3 v) => Raylib.SetShaderValue(_shader, location, &v, ShaderUniformDataType.Vec3);
    private void Vec2(int location, Vector2 v) => Raylib.SetShaderValue(_shader, location, &v, ShaderUniformDataType.Vec2);

    private const string What = "the sky shader";

    private int Location(string name) => ShaderLoad.Location(_shader, name, What);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
