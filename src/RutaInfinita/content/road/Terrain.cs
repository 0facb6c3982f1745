using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>
/// Rolling ground beside the road. Heights are a shared profile across the road plus a part that repeats
/// with the segment length and a part of the segment's own that vanishes at both ends: every variant
/// therefore meets every other at the joins, while the hills between differ.
/// </summary>
internal readonly struct HillField
{
    private readonly float _length;
    private readonly float _a1, _a2, _a3;
    private readonly float _hillHeight;

    public HillField(float length, ref ArtRandom rng, float hillHeight)
    {
        _length = length;
        _a1 = rng.Range(-0.6f, 0.6f);
        _a2 = rng.Range(-0.5f, 0.5f);
        _a3 = rng.Range(-0.35f, 0.35f);
        _hillHeight = hillHeight;
    }

    /// <summary>Height at x along the segment, <paramref name="d"/> metres out from the barrier.</summary>
    public float Height(float x, float d)
    {
        // Ditch, flat verge, then a slow rise and hills far off.
        var ditch = d is > 0.8f and < 3.5f ? -0.35f * MathF.Sin(MathF.PI * (d - 0.8f) / 2.7f) : 0f;
        var rise = MathF.Max(0f, d - 12f) * 0.03f;
        var far = Math.Clamp((d - 35f) / 80f, 0f, 1f) * _hillHeight;
        var u = (x + _length / 2f) / _length;
        var shared = 0.5f + 0.5f * MathF.Cos(MathF.Tau * u);
        var own = _a1 * MathF.Sin(MathF.PI * u) + _a2 * MathF.Sin(2f * MathF.PI * u) + _a3 * MathF.Sin(3f * MathF.PI * u);
        return ditch + rise + far * Math.Clamp(shared * 0.6f + own + 0.4f, 0f, 1.6f);
    }
}

internal static class Terrain
{
    /// <summary>Distances from the barrier of the ground's rows: dense near the road, sparse in the distance.</summary>
    private static readonly float[] Rows = [0f, 0.8f, 2.1f, 3.5f, 6f, 10f, 16f, 24f, 34f, 46f, 62f, 82f, 106f, 136f, 175f];
    /// <summary>The rows kept near the horizon, where the ditch and the verge are too thin to see.</summary>
    private static readonly int[] HorizonRows = [0, 4, 6, 8, 10, 12, 14];

    /// <summary>
    /// Ground on one side, from the barrier at <paramref name="edgeZ"/> outward (<paramref name="side"/> +1 for +z).
    /// Each quad takes one colour: the verge green, then a patchwork of fields from <paramref name="fields"/>.
    /// </summary>
    public static void Side(SegmentContext s, float edgeZ, float side, in HillField hills, ReadOnlySpan<Color> fields, float fieldsFrom = 8f)
    {
        var b = s.Ground;
        const int Columns = 12;
        var verge = new Color(0.42f, 0.62f, 0.28f);
        var fieldColors = new Color[Columns, Rows.Length];
        for (var c = 0; c < Columns; c++)
            for (var r = 0; r < Rows.Length - 1; r++)
            {
                // Fields run in strips two cells long, so the patchwork reads as plots, not noise.
                fieldColors[c, r] = c % 2 == 1 ? fieldColors[c - 1, r] : fields[s.Range(0, fields.Length)];
            }
        // Seen from afar the ground takes every third column's colour over three columns' length: the draws
        // stay those of the full ground, so both are the same scenery.
        var step = s.Horizon ? 6 : s.Coarse ? 3 : 1;
        for (var c = 0; c < Columns; c += step)
        {
            var x0 = -s.Half + s.Length * c / Columns;
            var x1 = -s.Half + s.Length * (c + step) / Columns;
            var rows = s.Horizon ? HorizonRows.Length - 1 : Rows.Length - 1;
            for (var k = 0; k < rows; k++)
            {
                var r = s.Horizon ? HorizonRows[k] : k;
                var d0 = Rows[r];
                var d1 = Rows[s.Horizon ? HorizonRows[k + 1] : k + 1];
                b.Tint = d0 < fieldsFrom ? verge : d0 > 100f ? Mix(fieldColors[c, r], new Color(0.36f, 0.48f, 0.30f), 0.6f) : fieldColors[c, r];
                var p00 = new Vector3(x0, hills.Height(x0, d0), edgeZ + side * d0);
                var p10 = new Vector3(x1, hills.Height(x1, d0), edgeZ + side * d0);
                var p01 = new Vector3(x0, hills.Height(x0, d1), edgeZ + side * d1);
                var p11 = new Vector3(x1, hills.Height(x1, d1), edgeZ + side * d1);
                b.QuadFacing(p00, p10, p11, p01, Vector3.UnitY);
            }
        }
        b.Tint = Color.White;
    }

    /// <summary>A flat ground plate, for streets, lawns and gravel; end to end unless given its x span.</summary>
    public static void Flat(SegmentContext s, float z0, float z1, float y, Color color, float? x0 = null, float? x1 = null)
    {
        var b = s.Ground;
        b.Tint = color;
        var a = x0 ?? -s.Half;
        var e = x1 ?? s.Half;
        b.QuadFacing(new Vector3(a, y, z0), new Vector3(e, y, z0), new Vector3(e, y, z1), new Vector3(a, y, z1), Vector3.UnitY);
        b.Tint = Color.White;
    }

    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
