using System.Numerics;
using Raylib_cs;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// What happens to the 3D view after it is drawn, when the graphics options ask for it: drawn at a fraction
/// of the window's pixels into a texture and scaled up, and its edges smoothed (a fast approximate
/// antialiasing over the finished picture). With neither the view is drawn straight to the window, which on a
/// software rasteriser is much the cheapest: drawing into a texture and reading it back the same frame costs
/// it about a third of the frame whatever the texture's size.
/// </summary>
internal sealed unsafe class PostPass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float smoothing;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 antialiased(vec2 p)
        {
            vec3 m = texture(texture0, p).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, p + vec2(-1.0, -1.0) * texel).rgb);
            float ne = luma(texture(texture0, p + vec2(1.0, -1.0) * texel).rgb);
            float sw = luma(texture(texture0, p + vec2(-1.0, 1.0) * texel).rgb);
            float se = luma(texture(texture0, p + vec2(1.0, 1.0) * texel).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.12)) return m;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 0.0078125);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
            vec3 a = 0.5 * (texture(texture0, p - dir / 6.0).rgb + texture(texture0, p + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, p - dir * 0.5).rgb + texture(texture0, p + dir * 0.5).rgb);
            float lb = luma(b);
            return (lb < lo || lb > hi) ? a : b;
        }
        void main()
        {
            finalColor = vec4(smoothing > 0.5 ? antialiased(uv) : texture(texture0, uv).rgb, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel, _smoothing;
    private const string What = "the post-processing shader";
    private RenderTexture2D _target;

    public PostPass()
    {
        _shader = ShaderLoad.Compile(Vertex, Fragment, What);
        _texel = ShaderLoad.Location(_shader, "texel", What);
        _smoothing = ShaderLoad.Location(_shader, "smoothing", What);
    }

    /// <summary>Whether the view needs this pass at all: a smaller render, or smoothing.</summary>
    public static bool Needed(int renderScale, bool antialiasing) => renderScale < 100 || antialiasing;

    /// <summary>Starts drawing the view into the texture, sized to <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the view's drawing and puts it on the window (<paramref name="width"/> × <paramref name="height"/>).</summary>
    public void End(int width, int height, bool antialiasing)
    {
        Raylib.EndTextureMode();
        // Render textures are upside down to the window: read them with a negative height.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var window = new Rectangle(0, 0, width, height);
        if (!antialiasing)
        {
            // Only scaled up: raylib's own textured shader does that for less per pixel than ours.
            Raylib.DrawTexturePro(_target.Texture, source, window, Vector2.Zero, 0f, Color.White);
            return;
        }
        var texel = new Vector2(1f / _target.Texture.Width, 1f / _target.Texture.Height);
        var smoothing = 1f;
        Raylib.SetShaderValue(_shader, _texel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _smoothing, &smoothing, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(_target.Texture, source, window, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
