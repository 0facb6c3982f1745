using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The glow of every lamp: a soft disc facing the eye, added to what is behind it and hidden by what stands
/// in front, faded by the fog like everything else. A lamp keeps its glow's size on screen out to
/// <see cref="ShrinkFrom"/> and shrinks slowly beyond, so the lamps of a city street string out into the
/// distance as points, not as glows piled on one another at the far end of the road.
/// </summary>
internal sealed class GlowPass : IDisposable
{
    // Past this distance a glow stops shrinking on screen.
    private const float KeepSizeFrom = 35f;
    // Past this distance a glow shrinks again, as the square root of the distance.
    private const float ShrinkFrom = 120f;
    // Glows stand a little toward the eye, so the lamp's own lens does not cut them in half.
    private const float TowardEye = 0.35f;

    private readonly Texture2D _disc;

    public GlowPass()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    /// <summary>Draws the glows inside the 3D mode, after every surface; the depth buffer is read, not written.</summary>
    public void Draw(SceneLights lamps, Vector3 eye, Vector3 right, Vector3 up, float fogStart, float fogEnd, DrawList? recording = null)
    {
        if (lamps.Count == 0) return;
        var im = new Immediate(recording);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_disc.Id);
        im.Begin(DrawMode.Quads, DrawList.BatchTexture.Disc, BlendMode.Additive, depthMask: false, cull: false);
        for (var i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            if (lamp.GlowSize <= 0f) continue;
            var fog = Math.Clamp((lamp.EyeDistance - fogStart) / MathF.Max(fogEnd - fogStart, 0.001f), 0f, 1f);
            if (fog >= 1f) continue;
            var toEye = Vector3.Normalize(eye - lamp.Position);
            var facing = lamp.OneSided ? Math.Clamp(Vector3.Dot(lamp.Direction, toEye) * 2.5f + 0.25f, 0f, 1f) : 1f;
            if (facing <= 0f) continue;
            var centre = lamp.Position + toEye * TowardEye;
            var d = lamp.EyeDistance;
            var size = lamp.GlowSize * MathF.Max(1f, (d < ShrinkFrom ? d : MathF.Sqrt(d * ShrinkFrom)) / KeepSizeFrom);
            var strength = facing * (1f - fog) * MathF.Min(1f, MathF.Max(lamp.Color.X, MathF.Max(lamp.Color.Y, lamp.Color.Z)));
            var hue = lamp.Color / MathF.Max(0.001f, MathF.Max(lamp.Color.X, MathF.Max(lamp.Color.Y, lamp.Color.Z)));
            im.Color(Byte(hue.X * strength), Byte(hue.Y * strength), Byte(hue.Z * strength), 255);
            var r = right * size;
            var u = up * size;
            Corner(im, centre - r - u, 0f, 1f);
            Corner(im, centre + r - u, 1f, 1f);
            Corner(im, centre + r + u, 1f, 0f);
            Corner(im, centre - r + u, 0f, 0f);
        }
        im.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private static void Corner(Immediate im, Vector3 p, float u, float v)
    {
        im.TexCoord(u, v);
        im.Vertex(p);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
