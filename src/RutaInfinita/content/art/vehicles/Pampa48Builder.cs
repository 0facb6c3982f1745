/*
 * Builds a slab-sided car in which one extruded outline forms nose, tail and wheel arches, and the
 * other parts are laid over it. Build calls the part methods, passes their meshes to Geometry,
 * which needs their bounds, and creates the wheel and the two lamp meshes. Half, Sill, Belt and
 * Arch tie the overlays to the slab, so a change to one of them moves the panels that depend on it
 * as well. The parts share Stations, which keeps their paint continuous.
 */
using System.Numerics;
using static RutaInfinita.Content.Art.SlotRole;

namespace RutaInfinita.Content.Art;

/// <summary>
/// "Pampa48": a late-forties fastback coupé. Rounded slab with a fastback glasshouse, a chrome "smile" nose
/// ("TrompaSKIN"), front wing crowns over the wheels ("GuardabarroSKIN"), rear wheel spats ("Guardabarro2SKIN")
/// and door panels ("PuertaSKIN", "Puerta2SKIN"). It has no spoiler part.
/// </summary>
internal static class Pampa48Builder
{
    private const string Style = "Pampa48";
    private const float R = 0.36f;
    private const float FrontAxle = 1.50f;
    private const float RearAxle = -1.40f;
    private const float WheelX = 0.74f;
    private const float Half = 0.85f;
    /// <summary>
    /// Also the height of the arch centres; it equals R, which keeps the openings concentric with
    /// the wheels.
    /// </summary>
    private const float Sill = 0.36f;
    private const float Belt = 0.98f;
    /// <summary>
    /// Opening radius 0.44, which leaves 0.08 around the tyre.
    /// </summary>
    private const float Arch = R + 0.08f;

    /// <summary>
    /// The cabin values repeat those given to Greenhouse in Body, so paint regions and cap cuts
    /// line up with the glasshouse; alter both together.
    /// </summary>
    private static readonly PaintStations Stations = new(2.45f, 0.70f, 0.25f, -0.45f, -1.90f, -2.45f, Sill, Belt, 1.50f, Half + 0.06f);

    public static HistoricCarModel Build()
    {
        HistoricPart[] parts = [Body(), Trompa(), FrontCrowns(), RearSpats(), Door("PuertaSKIN", -1f), Door("Puerta2SKIN", 1f)];
        ReadOnlySpan<Vector3> lamps = [new(-0.62f, 0.78f, -2.46f), new(0.62f, 0.78f, -2.46f)];
        var geometry = HistoricParts.Geometry(parts, WheelX, FrontAxle, RearAxle, R, 0.19f, Sill - 0.05f, 1.50f, new Vector3(-0.33f, 1.30f, -0.05f));
        return new HistoricCarModel(Style, parts, WheelMesh.Build(Style + "Rueda", R, 0.19f),
            HistoricParts.TailLamps(Style + "LucesFreno", lamps, 0.065f, 0f), HistoricParts.TailLamps(Style + "StopBrillo", lamps, 0.065f, 0.022f), geometry);
    }

    private static HistoricPart Body()
    {
        var p = new PartBuilder(Paint, Trim, Chrome, Glass);
        var pts = new List<Vector2>();
        var slots = new List<int>();
        // Keeps points and slots in step: slots[i] serves the edge that leaves point i, so the
        // Trim point at the foot of the tail starts the dark underside.
        void Add(float z, float y, SlotRole edge) { pts.Add(new Vector2(z, y)); slots.Add(p[edge]); }
        Add(2.40f, 0.40f, Paint); Add(2.45f, 0.52f, Paint); Add(2.45f, 0.70f, Paint); Add(2.36f, 0.82f, Paint);
        Add(2.15f, 0.88f, Paint); Add(0.70f, Belt, Paint); Add(-1.90f, Belt, Paint); Add(-2.22f, 0.88f, Paint);
        Add(-2.40f, 0.74f, Paint); Add(-2.45f, 0.50f, Paint); Add(-2.36f, Sill, Trim);
        // The outline has gone over the top to the tail and now returns forward, so the rear arch
        // must come first or the polygon would cross itself.
        foreach (var axle in (ReadOnlySpan<float>)[RearAxle, FrontAxle])
            for (var k = 0; k <= 8; k++)
            {
                // Runs from π down to 0, back to front: the rear arch enters at z -1.84, peaks at
                // y 0.80 and leaves at -0.96.
                var a = MathF.PI * (1f - k / 8f);
                Add(axle + Arch * MathF.Cos(a), Sill + Arch * MathF.Sin(a), Trim);
            }
        var b = p.Use(Paint, Color.White);
        b.Extrude(pts, Axis.X, -Half, Half, capSlot: p[Paint], edgeSlot: i => slots[i],
            capCuts: [Stations.CabinFrontZ, Stations.RoofFrontZ, Stations.RoofRearZ, Stations.CabinRearZ]);
        // With no B pillar, one side window runs from 0.06 to 0.60 of the 2.60 cabin length, z
        // 0.54 to -0.86 at the belt; the rest is a solid C pillar.
        var cabin = new Greenhouse(Belt, 1.50f, 0.70f, 0.25f, -0.45f, -1.90f, Half - 0.08f, Half - 0.25f, 0.06f, null, 0.60f, 0.18f);
        cabin.Build(b, p[Paint], p[Glass], p[Chrome]);
        cabin.Interior(b, p[Trim], 0.33f);
        // Wheel wells closed behind the wheels; a chrome rear bumper with overriders.
        p.Use(Trim, CarBodyBuilder.RubberTint);
        foreach (var axle in (ReadOnlySpan<float>)[RearAxle, FrontAxle])
        {
            var well = new List<Vector2>();
            for (var k = 0; k <= 8; k++) well.Add(new Vector2(axle + Arch * MathF.Cos(MathF.PI * k / 8f), Sill + Arch * MathF.Sin(MathF.PI * k / 8f)));
            // Solid half-discs end at x ±0.56, short of the wheels' inner faces at 0.645, and
            // block the view through the body.
            b.Extrude(well, Axis.X, -(WheelX - 0.18f), WheelX - 0.18f);
        }
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        b.BoxBetween(new Vector3(-Half - 0.03f, 0.40f, -2.55f), new Vector3(Half + 0.03f, 0.52f, -2.40f));
        foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f]) b.BoxBetween(new Vector3(x - 0.04f, 0.40f, -2.60f), new Vector3(x + 0.04f, 0.64f, -2.45f));
        b.Tint = Color.White;
        return p.Finish("BodySKIN", Style, Stations);
    }

    private static HistoricPart Trompa()
    {
        var p = new PartBuilder(Paint, Chrome, Trim);
        var b = p.Use(Paint, Color.White);
        // Bonnet panel with a central chrome spine.
        const float Thickness = 0.025f;
        b.Extrude([new(2.20f, 0.885f), new(0.74f, Belt - 0.002f), new(0.74f, Belt + Thickness), new(2.20f, 0.885f + Thickness)], Axis.X, -Half + 0.06f, Half - 0.06f);
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        b.Extrude([new(2.22f, 0.90f), new(0.80f, Belt + Thickness), new(0.80f, Belt + Thickness + 0.03f), new(2.22f, 0.93f)], Axis.X, -0.03f, 0.03f);
        // The smile: a wide grille of chrome bars over a dark mouth, lamps at the corners.
        p.Use(Trim, CarBodyBuilder.GrilleTint);
        b.BoxBetween(new Vector3(-0.62f, 0.50f, 2.44f), new Vector3(0.62f, 0.66f, 2.47f));
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        // Four bars, the last at y 0.655.
        for (var y = 0.52f; y < 0.66f; y += 0.045f) b.BoxBetween(new Vector3(-0.64f, y, 2.46f), new Vector3(0.64f, y + 0.018f, 2.49f));
        foreach (var x in (ReadOnlySpan<float>)[-0.68f, 0.68f]) HistoricParts.RoundLamp(p, new Vector3(x, 0.74f, 2.42f), 0.10f);
        p.Use(Chrome, CarBodyBuilder.ChromeTint);
        b.BoxBetween(new Vector3(-Half - 0.03f, 0.38f, 2.42f), new Vector3(Half + 0.03f, 0.49f, 2.56f));
        b.Tint = Color.White;
        return p.Finish("TrompaSKIN", Style, Stations);
    }

    private static HistoricPart FrontCrowns()
    {
        var p = new PartBuilder(Paint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var (x0, x1) = side < 0 ? (-Half - 0.07f, -Half + 0.02f) : (Half - 0.02f, Half + 0.07f);
            // Inner radius equals Arch, so the crown borders the opening; x reaches 0.02 into the
            // slab to hide the joint.
            HistoricParts.Mudguard(p.B, FrontAxle, Sill, Arch, Arch + 0.16f, 0f, 180f, x0, x1);
        }
        return p.Finish("GuardabarroSKIN", Style, Stations);
    }

    private static HistoricPart RearSpats()
    {
        var p = new PartBuilder(Paint);
        var spat = new List<Vector2>();
        // A filled half-disc, unlike the crowns' open band, so it hides the upper part of the
        // wheel; one outline serves both sides.
        for (var k = 0; k <= 10; k++) spat.Add(new Vector2(RearAxle + (Arch + 0.01f) * MathF.Cos(MathF.PI * k / 10f), Sill - 0.02f + (Arch + 0.01f) * MathF.Sin(MathF.PI * k / 10f)));
        p.B.Extrude(spat, Axis.X, -Half - 0.012f, -Half + 0.02f);
        p.B.Extrude(spat, Axis.X, Half - 0.02f, Half + 0.012f);
        return p.Finish("Guardabarro2SKIN", Style, Stations);
    }

    private static HistoricPart Door(string name, float side)
    {
        var p = new PartBuilder(Paint, Chrome);
        // Ordered low to high in x, with 0.001 sunk into the slab so that the door's inner face
        // and the slab's side don't coincide.
        var (x0, x1) = side < 0 ? (-Half - 0.02f, -Half + 0.001f) : (Half - 0.001f, Half + 0.02f);
        p.B.BoxBetween(new Vector3(x0, 0.44f, -0.55f), new Vector3(x1, Belt - 0.01f, 0.66f));
        p.Use(Chrome, CarBodyBuilder.ChromeTint).Box(new Vector3(side * (Half + 0.03f), Belt - 0.09f, -0.42f), new Vector3(0.02f, 0.025f, 0.12f));
        p.B.Tint = Color.White;
        return p.Finish(name, Style, Stations);
    }
}
