/*
 * Assembles a car with separate mudguards as seven named meshes plus wheel, lamps and geometry.
 * Build runs the part methods, each with its own PartBuilder whose role list fixes the slots that
 * part may use; Finish then maps the paint and glass slots through the shared Stations. The local
 * b is the PartBuilder's own mesh builder, so the slot and tint chosen by the last Use apply to
 * whatever is added next. Geometry comes after the parts because it measures the finished meshes.
 */
using System.Numerics;
using static RutaInfinita.Content.Art.SlotRole;

namespace RutaInfinita.Content.Art;

/// <summary>
/// "Galgo38": a thirties road-racing coupé. Narrow tub with an upright glasshouse, long louvred bonnet
/// ("TrompaSKIN") with a tall radiator grille and pod lamps, separate mudguards and running boards
/// ("GuardabarroSKIN" front, "Guardabarro2SKIN" rear), doors ("PuertaSKIN" left, "Puerta2SKIN" right)
/// and a painted spare wheel on the tail ("AleronSKIN").
/// </summary>
internal static class Galgo38Builder
{
    private const string Style = "Galgo38";
    private const float R = 0.38f;
    private const float FrontAxle = 1.45f;
    private const float RearAxle = -1.40f;
    private const float WheelX = 0.72f;
    private const float Tub = 0.62f;

    /// <summary>
    /// Values run front to back in z, then up in y, then half-width. The glasshouse in Body has z
    /// values of its own, so a change here moves the paint and the tub's cap cuts but not the roof.
    /// </summary>
    private static readonly PaintStations Stations = new(2.30f, 0.30f, 0.10f, -0.65f, -1.05f, -2.30f, 0.42f, 1.00f, 1.58f, 0.86f);

    public static HistoricCarModel Build()
    {
        HistoricPart[] parts = [Body(), Trompa(), FrontGuards(), RearGuards(), Spare(), Door("PuertaSKIN", -1f), Door("Puerta2SKIN", 1f)];
        ReadOnlySpan<Vector3> lamps = [new(-0.74f, 0.84f, -1.74f), new(0.74f, 0.84f, -1.74f)];
        // Bumpers give the length, 2.27 + 2.34 = 4.61, and mudguards the width, 1.74. The eye's x
        // of -0.27 matches the left seat set by Interior in Body.
        var geometry = HistoricParts.Geometry(parts, WheelX, FrontAxle, RearAxle, R, 0.16f, 0.36f, 1.58f, new Vector3(-0.27f, 1.36f, -0.30f));
        return new HistoricCarModel(Style, parts, WheelMesh.Build(Style + "Rueda", R, 0.16f, 16),
            HistoricParts.TailLamps(Style + "LucesFreno", lamps, 0.06f, 0f), HistoricParts.TailLamps(Style + "StopBrillo", lamps, 0.06f, 0.022f), geometry);
    }

    private static HistoricPart Body()
    {
        var p = new PartBuilder(Paint, Trim, Chrome, Glass);
        var b = p.Use(Paint, Color.White);
        b.Extrude([new(0.42f, 0.42f), new(0.42f, 1.00f), new(-1.05f, 1.00f), new(-1.50f, 0.95f), new(-1.95f, 0.78f), new(-2.15f, 0.58f), new(-2.12f, 0.42f)],
            Axis.X, -Tub, Tub, capCuts: [Stations.CabinFrontZ, Stations.RoofFrontZ, Stations.RoofRearZ, Stations.CabinRearZ]);
        // The base sits on the tub's top at 1.00. Side breaks are fractions of the 1.35 cabin
        // length, so the B pillar meets the belt from z -0.44 (0.30 - 0.55 × 1.35) to -0.51.
        var cabin = new Greenhouse(1.00f, 1.58f, 0.30f, 0.18f, -0.85f, -1.05f, Tub - 0.04f, Tub - 0.10f, 0.05f, (0.55f, 0.60f), 0.80f, 0.25f);
        cabin.Build(b, p[Paint], p[Glass], p[Chrome]);
        cabin.Interior(b, p[Trim], 0.27f);
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        b.BoxBetween(new Vector3(-0.80f, 0.44f, -2.34f), new Vector3(0.80f, 0.52f, -2.28f));
        foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f]) b.BoxBetween(new Vector3(x - 0.03f, 0.46f, -2.28f), new Vector3(x + 0.03f, 0.50f, -2.10f));
        p.Use(Trim, CarBodyBuilder.RubberTint);
        b.BoxBetween(new Vector3(-Tub + 0.05f, 0.36f, -2.0f), new Vector3(Tub - 0.05f, 0.42f, 0.40f));
        return p.Finish("BodySKIN", Style, Stations);
    }

    private static HistoricPart Trompa()
    {
        var p = new PartBuilder(Paint, Trim, Chrome);
        var b = p.Use(Paint, Color.White);
        b.Extrude([new(0.42f, 0.55f), new(2.00f, 0.55f), new(2.00f, 0.95f), new(0.42f, 1.00f)], Axis.X, -0.42f, 0.42f);
        // Bonnet louvres on both sides.
        p.Use(Trim, CarBodyBuilder.GrilleTint);
        for (var z = 0.80f; z < 1.70f; z += 0.15f)
            foreach (var x in (ReadOnlySpan<float>)[-0.425f, 0.425f]) b.Box(new Vector3(x, 0.80f, z), new Vector3(0.012f, 0.14f, 0.05f));
        // Radiator: chrome shell, dark core, vertical bars.
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        // Each layer starts inside the one behind and ends further forward (2.07, 2.085, 2.095),
        // so no two front faces coincide and flicker.
        b.BoxBetween(new Vector3(-0.38f, 0.50f, 1.99f), new Vector3(0.38f, 1.04f, 2.07f));
        p.Use(Trim, CarBodyBuilder.GrilleTint);
        b.BoxBetween(new Vector3(-0.31f, 0.57f, 2.06f), new Vector3(0.31f, 0.97f, 2.085f));
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        // The limit sits above 0.24 so that rounding in the float sum can't drop the seventh bar.
        for (var x = -0.24f; x <= 0.25f; x += 0.08f) b.BoxBetween(new Vector3(x - 0.008f, 0.57f, 2.07f), new Vector3(x + 0.008f, 0.97f, 2.095f));
        // Pod lamps on a cross bar, and the front bumper on brackets.
        b.BoxBetween(new Vector3(-0.60f, 0.86f, 1.88f), new Vector3(0.60f, 0.89f, 1.92f));
        foreach (var x in (ReadOnlySpan<float>)[-0.60f, 0.60f]) HistoricParts.RoundLamp(p, new Vector3(x, 0.98f, 1.96f), 0.12f, 0.14f);
        // RoundLamp leaves the tint white, so chrome is chosen again before the bumper.
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        b.BoxBetween(new Vector3(-0.82f, 0.40f, 2.20f), new Vector3(0.82f, 0.49f, 2.27f));
        foreach (var x in (ReadOnlySpan<float>)[-0.40f, 0.40f]) b.BoxBetween(new Vector3(x - 0.03f, 0.42f, 1.95f), new Vector3(x + 0.03f, 0.47f, 2.20f));
        b.Tint = Color.White;
        return p.Finish("TrompaSKIN", Style, Stations);
    }

    private static HistoricPart FrontGuards()
    {
        var p = new PartBuilder(Paint, Trim);
        var b = p.Use(Paint, Color.White);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var (x0, x1) = side < 0 ? (-0.87f, -0.59f) : (0.59f, 0.87f);
            // Starts at 18° to leave the front open and ends at 180°, level with the axle, where
            // the running board takes over.
            HistoricParts.Mudguard(b, FrontAxle, R, R + 0.06f, R + 0.11f, 18f, 180f, x0, x1);
        }
        // Running boards between the mudguards, black rubber on top.
        p.Use(Trim, CarBodyBuilder.RubberTint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var (x0, x1) = side < 0 ? (-0.86f, -0.60f) : (0.60f, 0.86f);
            // R + 0.06 is the mudguards' inner radius, so the board runs from z -0.96 to 1.01,
            // across the thickness of both guards' ends; change the two together.
            b.BoxBetween(new Vector3(x0, R - 0.02f, RearAxle + R + 0.06f), new Vector3(x1, R + 0.03f, FrontAxle - R - 0.06f));
        }
        b.Tint = Color.White;
        return p.Finish("GuardabarroSKIN", Style, Stations);
    }

    private static HistoricPart RearGuards()
    {
        var p = new PartBuilder(Paint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var (x0, x1) = side < 0 ? (-0.87f, -0.59f) : (0.59f, 0.87f);
            HistoricParts.Mudguard(p.B, RearAxle, R, R + 0.06f, R + 0.11f, 0f, 158f, x0, x1);
        }
        return p.Finish("Guardabarro2SKIN", Style, Stations);
    }

    private static HistoricPart Spare()
    {
        var p = new PartBuilder(Paint);
        p.B.Cylinder(new Vector3(0, 0.80f, -2.23f), Axis.Z, 0.34f, 0.16f, 14);
        return p.Finish("AleronSKIN", Style, Stations);
    }

    private static HistoricPart Door(string name, float side)
    {
        var p = new PartBuilder(Paint, Trim);
        // Lower x comes first on both sides. The inner face sinks 0.001 into the tub and the outer
        // stands 0.025 proud, so panel and tub side share no plane.
        var (x0, x1) = side < 0 ? (-Tub - 0.025f, -Tub + 0.001f) : (Tub - 0.001f, Tub + 0.025f);
        p.B.BoxBetween(new Vector3(x0, 0.46f, -0.72f), new Vector3(x1, 0.99f, 0.25f));
        // Trim slot with a chrome tint, so the door needs no chrome slot.
        p.Use(Trim, CarBodyBuilder.ChromeTint).Box(new Vector3(side * (Tub + 0.035f), 0.90f, -0.60f), new Vector3(0.02f, 0.025f, 0.10f));
        p.B.Tint = Color.White;
        return p.Finish(name, Style, Stations);
    }
}
