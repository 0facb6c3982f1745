using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>
/// Where a vehicle's painted surfaces sit in its paint texture, shared by the models (which map their UVs
/// this way) and by <see cref="CarPaint"/> (which draws into the same regions).
/// <para>
/// Regions, top to bottom: the left side (u from nose to tail, as seen standing at the left), the right side
/// (u from tail to nose), and the top view (u from nose to tail, v from left to right). Inside a side region
/// v runs from the roof (0) through the belt line to the sill (1). Length is normalised piecewise, so that on
/// every model the cabin starts at <see cref="CabinFrontS"/>, the roof spans <see cref="RoofFrontS"/> to
/// <see cref="RoofRearS"/> and the cabin ends at <see cref="CabinRearS"/>; the doors and the roof therefore land
/// where the texture puts the racing number. Nose and tail faces take the top
/// view's first and last column, so racing stripes run on over them.
/// </para>
/// </summary>
public static class PaintLayout
{
    public const int TextureSize = 512;

    public const float LeftSideV0 = 0f;
    public const float RightSideV0 = 0.25f;
    public const float SideHeightV = 0.25f;
    public const float TopV0 = 0.5f;
    public const float TopHeightV = 0.5f;

    public const float CabinFrontS = 0.36f;
    public const float CabinRearS = 0.70f;
    /// <summary>The roof's front and rear edges.</summary>
    public const float RoofFrontS = 0.46f;
    public const float RoofRearS = 0.60f;
    /// <summary>Side-region height of the belt line (bottom of the side windows).</summary>
    public const float BeltH = 0.42f;

    /// <summary>Centre of the door roundel, as length s and side height h.</summary>
    public const float DoorS = 0.47f;
    public const float DoorH = 0.71f;
    /// <summary>Centre of the roof roundel, as length s (across: the middle).</summary>
    public const float RoofS = 0.53f;

    /// <summary>Normalised length of a point (0 at the nose, 1 at the tail), piecewise linear between the stations.</summary>
    public static float S(in PaintStations st, float z)
    {
        ReadOnlySpan<float> zs = [st.FrontZ, st.CabinFrontZ, st.RoofFrontZ, st.RoofRearZ, st.CabinRearZ, st.RearZ];
        ReadOnlySpan<float> ss = [0f, CabinFrontS, RoofFrontS, RoofRearS, CabinRearS, 1f];
        if (z >= zs[0]) return 0f;
        for (var i = 1; i < zs.Length; i++)
            if (z >= zs[i]) return ss[i - 1] + (ss[i] - ss[i - 1]) * (zs[i - 1] - z) / MathF.Max(zs[i - 1] - zs[i], 1e-3f);
        return 1f;
    }

    /// <summary>Normalised side height of a point (0 at the roof, <see cref="BeltH"/> at the belt line, 1 at the sill).</summary>
    public static float H(in PaintStations st, float y)
    {
        float h = y >= st.BeltY
            ? BeltH * (st.RoofY - y) / MathF.Max(st.RoofY - st.BeltY, 1e-3f)
            : BeltH + (1f - BeltH) * (st.BeltY - y) / MathF.Max(st.BeltY - st.SillY, 1e-3f);
        return Math.Clamp(h, 0f, 1f);
    }

    /// <summary>The paint-texture mapping of a model with these stations.</summary>
    public static UvMapper Paint(PaintStations st)
    {
        // Half a texel in from each region's edge, so filtering never reads the neighbouring region.
        const float Inset = 0.5f / TextureSize;
        return (p, n) =>
        {
            var a = Vector3.Abs(n);
            var s = S(st, p.Z);
            if (a.X > a.Y && a.X > a.Z)
            {
                var h = H(st, p.Y);
                var v0 = n.X < 0f ? LeftSideV0 : RightSideV0;
                var u = n.X < 0f ? s : 1f - s;
                return new Vector2(Math.Clamp(u, Inset, 1f - Inset), v0 + Inset + h * (SideHeightV - 2 * Inset));
            }
            var w = Math.Clamp((p.X + st.HalfWidth) / (2f * st.HalfWidth), 0f, 1f);
            return new Vector2(Math.Clamp(s, Inset, 1f - Inset), TopV0 + Inset + w * (TopHeightV - 2 * Inset));
        };
    }

    /// <summary>The glass-texture mapping: side windows by length and height, the others across and up.</summary>
    public static UvMapper Glass(PaintStations st) => (p, n) =>
    {
        var a = Vector3.Abs(n);
        var h = MathF.Min(1f, H(st, p.Y) / BeltH);
        if (a.X > a.Z) return new Vector2(S(st, p.Z), h);
        return new Vector2(Math.Clamp((p.X + st.HalfWidth) / (2f * st.HalfWidth), 0f, 1f), h);
    };
}

/// <summary>The stations of a body that its paint mapping is pinned to (model space, metres).</summary>
public readonly record struct PaintStations(
    float FrontZ, float CabinFrontZ, float RoofFrontZ, float RoofRearZ, float CabinRearZ, float RearZ,
    float SillY, float BeltY, float RoofY, float HalfWidth);
