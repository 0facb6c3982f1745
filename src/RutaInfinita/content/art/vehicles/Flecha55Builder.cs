/*
 * Builds the mesh parts, wheel, lamps and vehicle geometry of one open-wheeled car. Build calls
 * Body, Nose and Fin, each of which fills its own PartBuilder and ends with Finish, where paint
 * and glass UVs are remapped by the shared Stations so that a livery runs on from part to part.
 * Geometry then reads the bounds of the finished meshes, so the parts must exist first. Z points
 * forward, y up, and x is negative on the left.
 */
using System.Numerics;
using static RutaInfinita.Content.Art.SlotRole;

namespace RutaInfinita.Content.Art;

/// <summary>
/// "Flecha55": a fifties single-seat streamliner. A cigar body on open wheels with a cockpit and a small
/// wind deflector ("BodySKIN"), a nose cone with the air intake ("TrompaSKIN") and a headrest fairing that
/// runs into a tail fin ("AleronSKIN"). No mudguards, no doors.
/// </summary>
internal static class Flecha55Builder
{
    private const string Style = "Flecha55";
    private const float R = 0.36f;
    private const float FrontAxle = 1.35f;
    private const float RearAxle = -1.15f;
    private const float WheelX = 0.64f;
    private const float Axis0 = 0.56f;

    private static readonly PaintStations Stations = new(2.20f, 0.15f, -0.05f, -0.60f, -0.85f, -2.15f, 0.15f, 0.80f, 1.10f, 0.45f);

    /// <summary>Cross-sections of the cigar: z, half-width; half-height is 0.85 of the half-width.</summary>
    private static readonly (float z, float r)[] Sections =
        [(1.80f, 0.30f), (1.30f, 0.38f), (0.40f, 0.42f), (-0.50f, 0.43f), (-1.20f, 0.38f), (-1.80f, 0.26f), (-2.12f, 0.10f)];

    public static HistoricCarModel Build()
    {
        HistoricPart[] parts = [Body(), Nose(), Fin()];
        // At z -2.06 the last two sections interpolate to a half-width of 0.13 (0.26 less
        // 0.26/0.32 of 0.16), so each lamp is centred on the flank.
        ReadOnlySpan<Vector3> lamps = [new(-0.13f, Axis0 + 0.02f, -2.06f), new(0.13f, Axis0 + 0.02f, -2.06f)];
        var geometry = HistoricParts.Geometry(parts, WheelX, FrontAxle, RearAxle, R, 0.20f, 0.15f, 1.10f, new Vector3(0f, 1.05f, -0.55f));
        return new HistoricCarModel(Style, parts, WheelMesh.Build(Style + "Rueda", R, 0.20f),
            HistoricParts.TailLamps(Style + "LucesFreno", lamps, 0.05f, 0f), HistoricParts.TailLamps(Style + "StopBrillo", lamps, 0.05f, 0.02f), geometry);
    }

    /// <summary>
    /// Half a step of offset puts flat facets on the flanks: ten points start at 18°, so the widest
    /// x is 0.95 r, with a vertex at the very top and bottom. Equal ring lengths keep the points
    /// matched in Loft.
    /// </summary>
    private static void Ring(float z, float r, Span<Vector3> ring)
    {
        for (var i = 0; i < ring.Length; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / ring.Length;
            ring[i] = new Vector3(MathF.Cos(a) * r, Axis0 + MathF.Sin(a) * r * 0.85f, z);
        }
    }

    private static HistoricPart Body()
    {
        var p = new PartBuilder(Paint, Trim, Chrome, Glass);
        var b = p.Use(Paint, Color.White);
        Span<Vector3> a = stackalloc Vector3[10];
        Span<Vector3> c = stackalloc Vector3[10];
        for (var i = 0; i + 1 < Sections.Length; i++)
        {
            Ring(Sections[i].z, Sections[i].r, a);
            Ring(Sections[i + 1].z, Sections[i + 1].r, c);
            // Closes the tail alone (i = 5); the front stays open because the nose cone meets it
            // at z 1.80.
            b.Loft(a, c, capStart: false, capEnd: i + 2 == Sections.Length);
        }
        // Cockpit opening with the driver's seat back, a wind deflector before it.
        p.Use(Trim, CarBodyBuilder.InteriorTint);
        // No hole is cut: the dark slab tops out about 0.01 above the hull's crown there (0.375
        // over the axis against 0.364).
        b.TaperedBox(new Vector3(0, Axis0 + 0.30f, -0.35f), new Vector2(0.50f, 0.80f), new Vector3(0, Axis0 + 0.375f, -0.35f), new Vector2(0.46f, 0.74f));
        p.Use(Glass, Color.White);
        b.TaperedBox(new Vector3(0, Axis0 + 0.34f, 0.08f), new Vector2(0.46f, 0.03f), new Vector3(0, Axis0 + 0.52f, 0.0f), new Vector2(0.40f, 0.02f));
        // Suspension arms out to the wheels and exhaust pipes along the right flank.
        p.Use(Trim, CarBodyBuilder.RubberTint);
        foreach (var z in (ReadOnlySpan<float>)[FrontAxle, RearAxle])
            foreach (var y in (ReadOnlySpan<float>)[R - 0.06f, R + 0.06f])
                b.BoxBetween(new Vector3(-WheelX + 0.08f, y - 0.015f, z - 0.03f), new Vector3(WheelX - 0.08f, y + 0.015f, z + 0.03f));
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        foreach (var y in (ReadOnlySpan<float>)[Axis0 - 0.04f, Axis0 - 0.13f])
            b.Cylinder(new Vector3(0.42f, y, -0.30f), Axis.Z, 0.035f, 1.50f, 8);
        b.Tint = Color.White;
        return p.Finish("BodySKIN", Style, Stations);
    }

    private static HistoricPart Nose()
    {
        var p = new PartBuilder(Paint, Trim);
        Span<Vector3> a = stackalloc Vector3[10];
        Span<Vector3> c = stackalloc Vector3[10];
        Ring(2.15f, 0.16f, a);
        // Same ring as the body's first section, so both edges share their vertices and the seam
        // closes.
        Ring(Sections[0].z, Sections[0].r, c);
        p.B.Loft(a, c, capStart: true, capEnd: false);
        p.Use(Trim, CarBodyBuilder.GrilleTint).Cylinder(new Vector3(0, Axis0, 2.16f), Axis.Z, 0.12f, 0.03f, 10);
        p.B.Tint = Color.White;
        return p.Finish("TrompaSKIN", Style, Stations);
    }

    private static HistoricPart Fin()
    {
        var p = new PartBuilder(Paint);
        var top = Axis0 + 0.36f;
        // Points are (z, y). The lower edge stays inside the hull, for instance 0.26 above the
        // axis at z -1.30, where the hull reaches 0.306, so no gap shows.
        p.B.Extrude([new(-0.70f, top - 0.02f), new(-0.70f, top + 0.22f), new(-1.30f, top + 0.30f), new(-2.05f, top + 0.20f), new(-2.00f, Axis0 + 0.05f), new(-1.30f, top - 0.10f)],
            Axis.X, -0.07f, 0.07f);
        return p.Finish("AleronSKIN", Style, Stations);
    }
}
