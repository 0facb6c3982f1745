using Raylib_cs;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>Compiling the game's own shaders and finding their uniforms, failing loudly where either goes wrong.</summary>
internal static class ShaderLoad
{
    /// <param name="what">The shader's name in the error, "the sky shader".</param>
    public static Shader Compile(string vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"{what} did not compile (see the raylib log above)");
        return shader;
    }

    /// <summary>Where a uniform is (an array by its name or its first element's); one the shader lacks is an error.</summary>
    public static int Location(Shader shader, string name, string what)
    {
        var loc = Raylib.GetShaderLocation(shader, name);
        if (loc < 0) loc = Raylib.GetShaderLocation(shader, name + "[0]");
        if (loc < 0) throw new InvalidOperationException($"{what} has no uniform '{name}'");
        return loc;
    }
}
