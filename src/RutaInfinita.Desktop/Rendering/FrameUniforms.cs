using System.Numerics;
using Raylib_cs;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// What holds for a whole frame in every world shader: the sun, the ambient light, the fog with its sun haze,
/// the eye and the road's wetness, each a uniform of the same name in the shader's source.
/// </summary>
internal readonly unsafe struct FrameUniforms
{
    private readonly Shader _shader;
    private readonly int _sunDirection, _sunColor, _ambient, _groundAmbient, _fogColor, _sunHaze, _fogRange, _cameraPosition, _wetness;

    /// <param name="what">the shader's name, for the error of a uniform it lacks.</param>
    public FrameUniforms(Shader shader, string what)
    {
        _shader = shader;
        int Location(string name) => ShaderLoad.Location(shader, name, what);
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambient = Location("ambient");
        _groundAmbient = Location("groundAmbient");
        _fogColor = Location("fogColor");
        _sunHaze = Location("sunHaze");
        _fogRange = Location("fogRange");
        _cameraPosition = Location("cameraPosition");
        _wetness = Location("wetness");
    }

    public void Set(Platform.Rendering.SceneEnvironment env, Vector3 cameraPosition)
    {
        Vec3(_sunDirection, Vector3.Normalize(env.SunDirection));
        Vec3(_sunColor, Rgb(env.SunColor));
        Vec3(_ambient, Rgb(env.Ambient));
        Vec3(_groundAmbient, Rgb(env.GroundAmbient));
        Vec3(_fogColor, Rgb(env.FogColor));
        Vec3(_sunHaze, Rgb(env.SunColor) * LitShader.SunHazeShare * (1f - env.Night));
        var range = new Vector2(env.FogStart, env.FogEnd);
        Raylib.SetShaderValue(_shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        Vec3(_cameraPosition, cameraPosition);
        var wet = env.Wetness;
        Raylib.SetShaderValue(_shader, _wetness, &wet, ShaderUniformDataType.Float);
    }

    public static Vector3 Rgb(Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    private void Vec3(int location, Vector3 v) => Raylib.SetShaderValue(_shader, location, &v, ShaderUniformDataType.Vec3);
}
