using System.Numerics;
using Raylib_cs;
using RutaInfinita.Platform;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: base colour × texture × vertex colour, lit by the scene's
/// sun and ambient light (or unlit), plus emission, faded into linear distance fog. Lighting and fog
/// are computed in game world space (the view's mirror only touches the view matrix).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly int _emission, _unlit, _sunDirection, _sunColor, _ambient, _fogColor, _fogRange, _cameraPosition;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (see the raylib log above)");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambient = Location("ambient");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _cameraPosition = Location("cameraPosition");
    }

    public Shader Shader { get; }

    /// <summary>Sets what holds for the whole frame: light, fog and where the eye is, all in game world space.</summary>
    public void SetFrame(SceneEnvironment env, Vector3 cameraPosition)
    {
        Vec3(_sunDirection, Vector3.Normalize(env.SunDirection));
        Vec3(_sunColor, Rgb(env.SunColor));
        Vec3(_ambient, Rgb(env.Ambient));
        Vec3(_fogColor, Rgb(env.FogColor));
        var range = new Vector2(env.FogStart, env.FogEnd);
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        Vec3(_cameraPosition, cameraPosition);
    }

    /// <summary>Sets what differs per material: emission (may exceed 1) and whether light applies.</summary>
    public void SetMaterial(Platform.Color emission, bool unlit)
    {
        Vec3(_emission, Rgb(emission)); // alpha of an emission colour means nothing
        var u = unlit ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _unlit, &u, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Platform.Color c) => new(c.R, c.G, c.B);

    private void Vec3(int location, Vector3 v) => Raylib.SetShaderValue(Shader, location, &v, ShaderUniformDataType.Vec3);

    private int Location(string name)
    {
        var loc = Raylib.GetShaderLocation(Shader, name);
        if (loc < 0) throw new InvalidOperationException($"the lit shader has no uniform '{name}'");
        return loc;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
