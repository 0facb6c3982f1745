using System.Numerics;
using Raylib_cs;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// A hint of motion at high speed: faint streaks near the edges of the view that rush outward from the
/// middle, more and brighter the faster the view travels. Drawn over the 3D view as plain 2D lines, which
/// costs next to nothing (a blur of the whole picture would cost a software rasteriser a third of its frame).
/// </summary>
internal sealed class SpeedStreaks
{
    private const int Count = 36;
    // Seconds a streak takes to travel from its start to the edge.
    private const float Life = 0.45f;

    private readonly float[] _angle = new float[Count];
    private readonly float[] _offset = new float[Count];

    public SpeedStreaks()
    {
        var seed = 97u;
        for (var i = 0; i < Count; i++)
        {
            _angle[i] = Next(ref seed) * MathF.Tau;
            _offset[i] = Next(ref seed);
        }
    }

    /// <summary>Draws the streaks for <paramref name="amount"/> (0..1) of motion over a view of the given size.</summary>
    public void Draw(float amount, int width, int height, double time, DrawList? recording = null)
    {
        if (amount <= 0.01f) return;
        var centre = new Vector2(width * 0.5f, height * 0.45f);
        var reach = MathF.Sqrt(width * width + height * height) * 0.5f;
        var shown = (int)(Count * MathF.Min(1f, 0.3f + amount));
        for (var i = 0; i < shown; i++)
        {
            var t = (float)((time / Life + _offset[i]) % 1.0);
            var (sin, cos) = MathF.SinCos(_angle[i]);
            var dir = new Vector2(cos, sin);
            var from = centre + dir * reach * (0.55f + 0.45f * t);
            var to = from + dir * reach * (0.05f + 0.12f * amount);
            var alpha = (byte)(120f * MathF.Sqrt(amount) * MathF.Sin(MathF.PI * t));
            var color = new Raylib_cs.Color((byte)235, (byte)240, (byte)248, alpha);
            Raylib.DrawLineEx(from, to, 2f, color);
            recording?.Line2D(from, to, 2f, color);
        }
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
