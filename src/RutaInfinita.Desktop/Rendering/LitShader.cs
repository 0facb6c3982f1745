using System.Numerics;
using Raylib_cs;
using RutaInfinita.Platform.Rendering;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with (see <see cref="LitShaderSource"/>): what holds for the whole
/// frame is set once, the material and the lamps near each draw per draw. Lighting and fog are computed
/// in game world space (the view's mirror only touches the view matrix).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly FrameUniforms _frame;
    private readonly int _emission, _unlit, _lightCount, _lightPosition, _lightDirection, _lightColor;
    private readonly int _fade = -1, _fadeComplement = -1;
    private int _lightsSet = -1;

    /// <param name="fading">The variant with a screen-door fade (<see cref="LitShaderSource.FadingFragment"/>).</param>
    public LitShader(bool fading = false)
    {
        Shader = ShaderLoad.Compile(LitShaderSource.Vertex, fading ? LitShaderSource.FadingFragment : LitShaderSource.Fragment, What);
        if (fading)
        {
            _fade = Location("fade");
            _fadeComplement = Location("fadeComplement");
        }
        _emission = Location("emission");
        _unlit = Location("unlit");
        _frame = new FrameUniforms(Shader, What);
        _lightCount = Location("lightCount");
        _lightPosition = Location("lightPosition");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
    }

    public Shader Shader { get; }

    /// <summary>How much of the sun's colour the haze toward it adds, in the sky and in the fog alike.</summary>
    public const float SunHazeShare = 0.35f;

    /// <summary>Sets what holds for the whole frame: light, fog and where the eye is, all in game world space; no lamps yet.</summary>
    public void SetFrame(SceneEnvironment env, Vector3 cameraPosition)
    {
        _frame.Set(env, cameraPosition);
        _lightsSet = -1; // the lamps moved since the last frame
        SetLights(default, 0);
    }

    /// <summary>Sets what differs per material: emission (may exceed 1) and whether light applies.</summary>
    public void SetMaterial(Platform.Rendering.Color emission, bool unlit)
    {
        Vec3(_emission, FrameUniforms.Rgb(emission)); // alpha of an emission colour means nothing
        var u = unlit ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _unlit, &u, ShaderUniformDataType.Float);
    }

    /// <summary>Sets how much of the next draws shows, on the fading variant only.</summary>
    public void SetFade(float fade, bool complement)
    {
        if (_fade < 0) return;
        var c = complement ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _fade, &fade, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fadeComplement, &c, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Sets the lamps that light the next draws: the first <paramref name="count"/> of each array.
    /// <paramref name="setId"/> names the set: the same id as last time uploads nothing.
    /// </summary>
    public void SetLights(in LampSet lamps, int setId)
    {
        if (setId == _lightsSet) return;
        _lightsSet = setId;
        var count = lamps.Count;
        Raylib.SetShaderValue(Shader, _lightCount, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = lamps.Positions) Raylib.SetShaderValueV(Shader, _lightPosition, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* d = lamps.Directions) Raylib.SetShaderValueV(Shader, _lightDirection, d, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = lamps.Colors) Raylib.SetShaderValueV(Shader, _lightColor, c, ShaderUniformDataType.Vec3, count);
    }

    private void Vec3(int location, Vector3 v) => Raylib.SetShaderValue(Shader, location, &v, ShaderUniformDataType.Vec3);

    private const string What = "the lit shader";

    private int Location(string name) => ShaderLoad.Location(Shader, name, What);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The lamps of one draw, as the shader takes them: parallel arrays, the first <see cref="Count"/> in use.</summary>
public readonly struct LampSet(Vector4[] positions, Vector4[] directions, Vector3[] colors, int count)
{
    public readonly Vector4[] Positions = positions;
    public readonly Vector4[] Directions = directions;
    public readonly Vector3[] Colors = colors;
    public readonly int Count = count;
}
