using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RutaInfinita.Platform.Rendering;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The sky behind the 3D view: a gradient from the horizon's colour to the zenith's, a haze at the horizon in
/// the fog's colour (so the far road fades into the sky without a seam) that brightens toward the sun, the
/// sun's or the moon's disc with a halo, and stars as night falls. The gradient is a grid of screen quads
/// coloured at their corners from each corner's view direction, drawn only down to the horizon: a software
/// rasteriser fills plain coloured triangles far faster than it runs a shader per pixel.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private const int Columns = 16;
    private const int Rows = 18;
    private const int StarCount = 320;
    // The disc's angular radius, radians, and the halo's as a multiple of it.
    private const float DiscRadius = 0.026f;
    private const float HaloScale = 9f;

    private readonly Vector3[] _stars = new Vector3[StarCount];
    private readonly RlColor[] _corner = new RlColor[(Columns + 1) * (Rows + 1)];
    private readonly Raylib_cs.Texture2D _halo;

    public SkyPass()
    {
        var seed = 4242u;
        for (var i = 0; i < StarCount; i++)
        {
            // Spread over the upper half of the sky.
            var z = 0.08f + 0.92f * Next(ref seed);
            var a = Next(ref seed) * MathF.Tau;
            var r = MathF.Sqrt(1f - z * z);
            _stars[i] = new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
        }
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        _halo = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_halo, TextureFilter.Bilinear);
    }

    /// <summary>Fills the target (<paramref name="width"/> × <paramref name="height"/> pixels) with the sky seen along the camera's axes.</summary>
    public void Draw(SceneEnvironment env, Vector3 forward, Vector3 right, Vector3 up, float fovYDegrees, int width, int height)
    {
        var tanY = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        var tanX = tanY * width / Math.Max(1, height);
        var rows = SkyRows(forward, right, up, tanX, tanY, height);
        if (rows <= 0) return;
        var toSun = -Vector3.Normalize(env.SunDirection);
        var haze = Rgb(env.SunColor) * (LitShader.SunHazeShare * (1f - env.Night));

        for (var j = 0; j <= Rows; j++)
            for (var i = 0; i <= Columns; i++)
            {
                var x = i / (float)Columns * 2f - 1f;
                var y = 1f - j / (float)Rows * 2f * rows / height;
                var dir = Vector3.Normalize(forward + right * (x * tanX) + up * (y * tanY));
                _corner[j * (Columns + 1) + i] = ColourOf(env, dir, toSun, haze);
            }

        Rlgl.Begin(DrawMode.Triangles);
        for (var j = 0; j < Rows; j++)
        {
            var y0 = j / (float)Rows * rows;
            var y1 = (j + 1) / (float)Rows * rows;
            for (var i = 0; i < Columns; i++)
            {
                var x0 = i / (float)Columns * width;
                var x1 = (i + 1) / (float)Columns * width;
                var a = _corner[j * (Columns + 1) + i];
                var b = _corner[j * (Columns + 1) + i + 1];
                var c = _corner[(j + 1) * (Columns + 1) + i];
                var d = _corner[(j + 1) * (Columns + 1) + i + 1];
                // Counter-clockwise on screen, as raylib's 2D drawing expects.
                Vertex(x0, y0, a); Vertex(x0, y1, c); Vertex(x1, y1, d);
                Vertex(x0, y0, a); Vertex(x1, y1, d); Vertex(x1, y0, b);
            }
        }
        Rlgl.End();

        // An overcast rainy sky hides the stars and the sun's or the moon's disc.
        if (env.Night * (1f - env.Rain) > 0.01f) DrawStars(env.Night * (1f - env.Rain), forward, right, up, tanX, tanY, width, height);
        DrawSun(env, toSun, forward, right, up, tanX, tanY, width, height);
    }

    private static RlColor ColourOf(SceneEnvironment env, Vector3 dir, Vector3 toSun, Vector3 haze)
    {
        var up = MathF.Max(dir.Y, 0f);
        var sky = Vector3.Lerp(Rgb(env.HorizonColor), Rgb(env.SkyColor), MathF.Sqrt(up));
        sky = Vector3.Lerp(sky, Rgb(env.FogColor), MathF.Exp(-up * 14f));
        var c = MathF.Max(Vector3.Dot(dir, toSun), 0f);
        c *= c;
        c *= c;
        sky += haze * (c * c);
        return new RlColor(Byte(sky.X), Byte(sky.Y), Byte(sky.Z), (byte)255);
    }

    private void DrawSun(SceneEnvironment env, Vector3 toSun, Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, int width, int height)
    {
        var show = Math.Clamp((toSun.Y + 0.02f) / 0.03f, 0f, 1f) * (1f - env.Rain);
        if (show <= 0f || !Project(toSun, forward, right, up, tanX, tanY, width, height, out var at)) return;
        var sun = Rgb(env.SunColor);
        var disc = sun / MathF.Max(0.001f, MathF.Max(sun.X, MathF.Max(sun.Y, sun.Z)));
        var radius = DiscRadius / tanY * height * 0.5f;
        var halo = radius * HaloScale;
        var glow = sun * 0.5f * show;
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(_halo, new Rectangle(0, 0, _halo.Width, _halo.Height), new Rectangle(at.X - halo, at.Y - halo, halo * 2f, halo * 2f),
            Vector2.Zero, 0f, new RlColor(Byte(glow.X), Byte(glow.Y), Byte(glow.Z), (byte)255));
        Raylib.EndBlendMode();
        Raylib.DrawCircleV(at, radius, new RlColor(Byte(disc.X), Byte(disc.Y), Byte(disc.Z), Byte(show)));
    }

    private void DrawStars(float night, Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, int width, int height)
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            var s = _stars[i];
            if (!Project(s, forward, right, up, tanX, tanY, width, height, out var at)) continue;
            var bright = night * Math.Clamp((s.Y - 0.05f) / 0.25f, 0f, 1f) * (0.5f + 0.5f * ((i * 37) % 11) / 10f);
            if (bright <= 0.02f) continue;
            Raylib.DrawRectangleV(at, new Vector2(2f, 2f), new RlColor((byte)255, (byte)255, (byte)255, Byte(bright)));
        }
    }

    /// <summary>Where a direction shows on the target, in pixels from its top left; false when it is behind the eye or off screen.</summary>
    private static bool Project(Vector3 dir, Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, int width, int height, out Vector2 at)
    {
        at = default;
        var ahead = Vector3.Dot(dir, forward);
        if (ahead <= 0.01f) return false;
        var x = Vector3.Dot(dir, right) / ahead / tanX;
        var y = Vector3.Dot(dir, up) / ahead / tanY;
        if (MathF.Abs(x) > 1.2f || MathF.Abs(y) > 1.2f) return false;
        at = new Vector2((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height);
        return true;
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

    private static void Vertex(float x, float y, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private static Vector3 Rgb(Platform.Rendering.Color c) => new(c.R, c.G, c.B);
    private static byte Byte(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }

    public void Dispose() => Raylib.UnloadTexture(_halo);
}
