/*
 * Turns the measurements of a CarShape into the meshes of one car, with x across, y up from the
 * ground and z growing towards the nose. Build makes the body, hood, spoiler, two sets of tail
 * lamps and the wheel, then measures the finished body and spoiler for the VehicleGeometry. The
 * body comes from helpers that append to one shared MeshBuilder. The builder's current slot and
 * tint carry over from call to call, so a helper selects its own before adding shapes and sets the
 * tint back to white at the end. Paint and glass texture coordinates are assigned last, over the
 * collected shapes.
 */
using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>Builds a <see cref="CarModel"/> from a <see cref="CarShape"/>.</summary>
internal static class CarBodyBuilder
{
    /// <summary>
    /// Layouts with Chrome equal to Trim put bright metal and rubber in the same submesh, hence the
    /// same material. There the vertex tint is what tells them apart, so parts pass a tint along
    /// with the slot.
    /// </summary>
    internal static readonly Color ChromeTint = new(0.80f, 0.82f, 0.85f);
    internal static readonly Color RubberTint = new(0.09f, 0.09f, 0.10f);
    internal static readonly Color GrilleTint = new(0.12f, 0.12f, 0.13f);
    internal static readonly Color LensTint = new(1.0f, 0.97f, 0.86f);
    internal static readonly Color InteriorTint = new(0.20f, 0.17f, 0.15f);
    internal static readonly Color PlateTint = new(0.90f, 0.90f, 0.84f);
    /// <summary>Vertex tint of dark openings cut in painted panels (scoops, vents).</summary>
    internal static readonly Color PaintShadow = new(0.12f, 0.12f, 0.12f);

    public static CarModel Build(CarShape s)
    {
        var body = BuildBody(s);
        var hood = BuildHood(s);
        var spoiler = BuildSpoiler(s);
        // Both calls lay out the same lamps. With grow 0.025 the shell reaches 0.025 further
        // sideways and up and down, and 0.05 further back, so it encloses the lens instead of
        // sharing its faces.
        var lights = BuildTailLamps(s, grow: 0f, $"{s.Style}LucesFreno");
        var glow = BuildTailLamps(s, grow: 0.025f, $"{s.Style}StopBrillo");
        var wheel = WheelMesh.Build($"{s.Style}Rueda", s.WheelRadius, s.WheelWidth);
        return new CarModel(s.Style, s.Brand, body, s.Slots.Roles(), hood, spoiler, wheel, lights, glow, Geometry(s, body, spoiler));
    }

    /// <summary>
    /// Length, width and height come from the joint bounds of body and spoiler, because a spoiler
    /// can top the roof: the Dodge wing rises to 0.95 + 0.34 + 0.06 = 1.35 over a RoofY of 1.32.
    /// The collider takes its length from these bounds too, but its width and top from the shape,
    /// so mirrors and wing do not enlarge it. With SillY 0.30 and RoofY 1.34 it runs from 0.25 to
    /// 1.34, centred at 0.795. Height is simply max.Y because the ground is y = 0.
    /// </summary>
    private static VehicleGeometry Geometry(CarShape s, Mesh body, Mesh spoiler)
    {
        var min = Vector3.Min(body.BoundsMin, spoiler.BoundsMin);
        var max = Vector3.Max(body.BoundsMax, spoiler.BoundsMax);
        var r = s.WheelRadius;
        var bottom = s.SillY - 0.05f;
        return new VehicleGeometry(
            WheelFL: new Vector3(-s.WheelX, r, s.FrontAxleZ), WheelFR: new Vector3(s.WheelX, r, s.FrontAxleZ),
            WheelRL: new Vector3(-s.WheelX, r, s.RearAxleZ), WheelRR: new Vector3(s.WheelX, r, s.RearAxleZ),
            WheelRadius: r, WheelWidth: s.WheelWidth,
            ColliderCenter: new Vector3(0, (bottom + s.RoofY) / 2f, (min.Z + max.Z) / 2f),
            ColliderSize: new Vector3(s.Width, s.RoofY - bottom, max.Z - min.Z),
            DriverEye: new Vector3(-0.2f * s.Width, s.RoofY - 0.17f, s.RoofFrontZ - 0.30f),
            Length: max.Z - min.Z, Width: max.X - min.X, Height: max.Y);
    }

    // ------------------------------------------------------------------ body

    private static Mesh BuildBody(CarShape s)
    {
        var slots = s.Slots;
        var b = new MeshBuilder(slots.Count);
        LowerBody(b, s);
        var cabin = s.Greenhouse;
        cabin.Build(b, slots.Paint, slots.Glass, slots.Chrome);
        // The offset 0.2 * Width is also the distance of DriverEye from the centre line in
        // Geometry; change the two together.
        cabin.Interior(b, slots.Trim, 0.2f * s.Width);
        Nose(b, s);
        Tail(b, s);
        Flanks(b, s);
        // Remapping has to follow the last helper, since it works on what the slot already holds.
        // Hood and spoiler use the same Stations, so one paint layout spans the three meshes. Trim
        // and a separate chrome slot keep the coordinates the builder gave them.
        b.RemapUvs(slots.Paint, PaintLayout.Paint(s.Stations));
        b.RemapUvs(slots.Glass, PaintLayout.Glass(s.Stations));
        return b.ToMesh($"{s.Style}{CarModel.BodyPart}");
    }

    /// <summary>The slab: the side profile (nose, bonnet, deck, boot, tail, sills and arches) extruded across.</summary>
    private static void LowerBody(MeshBuilder b, CarShape s)
    {
        var pts = new List<Vector2>();
        var slots = new List<int>();
        var paint = s.Slots.Paint;
        var trim = s.Slots.Trim;
        // Keeps the two lists parallel: slots[i] belongs to the edge from pts[i] to the next
        // point, and the last entry to the edge that closes the outline.
        void Add(float z, float y, int slotOfNextEdge) { pts.Add(new Vector2(z, y)); slots.Add(slotOfNextEdge); }

        Add(s.FrontZ - 0.05f, s.NoseBottomY, paint);
        Add(s.FrontZ, s.NoseBottomY + 0.08f, paint);
        Add(s.FrontZ, s.NoseTopY, paint);
        Add(s.HoodFrontZ, s.HoodFrontY, paint);
        Add(s.CabinFrontZ, s.BeltY, paint);
        Add(s.CabinRearZ, s.BeltY, paint);
        Add(s.DeckRearZ, s.DeckY, paint);
        Add(s.RearZ, s.TailTopY, paint);
        Add(s.RearZ, s.TailBottomY, paint);
        // From here the edges form the underside and take trim. The edge that arrives at this
        // point still has the paint slot given with the point before it.
        Add(s.RearZ + 0.06f, s.SillY, trim);
        // The outline is now travelling forward along the sill, so the rear arch must come before
        // the front one; swapped, the outline would cross itself.
        Arch(s.RearAxleZ);
        Arch(s.FrontAxleZ);
        b.Use(paint, Color.White);
        b.Extrude(pts, Axis.X, -s.HalfWidth, s.HalfWidth, capSlot: paint, edgeSlot: i => slots[i], capCuts: [s.CabinFrontZ, s.RoofFrontZ, s.RoofRearZ, s.CabinRearZ]);

        // Wheel wells: the arch cut runs through the whole slab, so close it off behind the wheels.
        b.Use(trim, RubberTint);
        foreach (var axle in (ReadOnlySpan<float>)[s.FrontAxleZ, s.RearAxleZ])
        {
            var well = new List<Vector2>();
            for (var k = 0; k <= 8; k++)
            {
                var a = MathF.PI * k / 8f;
                well.Add(new Vector2(axle + s.ArchRadius * MathF.Cos(a), s.SillY + s.ArchRadius * MathF.Sin(a)));
            }
            // The plug stops 0.08 short of the tyre's inner face, leaving the wheel room. For the
            // Chevrolet, WheelX is 0.77, so inner = 0.77 - 0.11 - 0.08 = 0.58.
            var inner = s.WheelX - s.WheelWidth / 2f - 0.08f;
            b.Extrude(well, Axis.X, -inner, inner);
        }
        b.Tint = Color.White;

        void Arch(float axle)
        {
            for (var k = 0; k <= 8; k++)
            {
                // The angle falls from pi to 0, so the arc starts behind the axle, passes over it
                // and ends in front, in the outline's direction of travel. With axle -1.28, radius
                // 0.41 and SillY 0.30 it goes from z = -1.69 over the top at y = 0.71 to z =
                // -0.87.
                var a = MathF.PI * (1f - k / 8f);
                Add(axle + s.ArchRadius * MathF.Cos(a), s.SillY + s.ArchRadius * MathF.Sin(a), trim);
            }
        }
    }

    /// <summary>Grille, headlamps and bumper.</summary>
    private static void Nose(MeshBuilder b, CarShape s)
    {
        var hw = s.HalfWidth;
        var z = s.FrontZ;
        var grilleTop = s.NoseTopY - 0.05f;
        var grilleBottom = s.NoseBottomY + 0.13f;
        b.Use(s.Slots.Trim, GrilleTint);
        b.BoxBetween(new Vector3(-hw + 0.09f, grilleBottom, z - 0.01f), new Vector3(hw - 0.09f, grilleTop, z + 0.012f));
        b.Use(s.Slots.Chrome, ChromeTint);
        // The chrome strips reach z + 0.018 and the grille only z + 0.012, so the strips stand
        // proud of it and no front faces coincide.
        b.BoxBetween(new Vector3(-hw + 0.08f, grilleTop, z - 0.01f), new Vector3(hw - 0.08f, grilleTop + 0.025f, z + 0.018f));
        b.BoxBetween(new Vector3(-hw + 0.08f, grilleBottom - 0.02f, z - 0.01f), new Vector3(hw - 0.08f, grilleBottom, z + 0.018f));
        var lampY = (grilleTop + grilleBottom) / 2f;
        switch (s.Headlamps)
        {
            case Headlamps.TwinRound:
                // The lamps are 0.21 apart and each rim has a radius of 0.082 + 0.018 = 0.10, so
                // neighbouring rims clear each other by 0.01.
                foreach (var x in (ReadOnlySpan<float>)[hw - 0.17f, hw - 0.38f]) RoundLamp(b, s, x, lampY, 0.082f);
                break;
            case Headlamps.SingleRound:
                RoundLamp(b, s, hw - 0.24f, lampY, 0.11f);
                // A chrome bar across the grille, the sedan's family face.
                b.Use(s.Slots.Chrome, ChromeTint);
                // Ends just short of the lamps: with a half width of 0.89 the bar stops at 0.49,
                // while the rim starts at 0.65 - 0.128 = 0.522.
                b.BoxBetween(new Vector3(-hw + 0.40f, lampY - 0.015f, z), new Vector3(hw - 0.40f, lampY + 0.015f, z + 0.03f));
                break;
            case Headlamps.QuadRect:
                foreach (var x in (ReadOnlySpan<float>)[hw - 0.17f, hw - 0.38f]) RectLamp(b, s, x, lampY, 0.18f, 0.12f, LensTint);
                break;
            case Headlamps.HiddenBehindGrille:
                foreach (var x in (ReadOnlySpan<float>)[hw - 0.20f, hw - 0.44f]) RectLamp(b, s, x, lampY, 0.20f, 0.10f, new Color(0.55f, 0.55f, 0.50f));
                b.Use(s.Slots.Chrome, ChromeTint);
                b.BoxBetween(new Vector3(-0.03f, grilleBottom, z), new Vector3(0.03f, grilleTop, z + 0.025f));
                break;
        }
        // Indicator lamps under the bumper line.
        b.Use(s.Slots.Chrome, new Color(1f, 0.62f, 0.18f));
        // The lamps overlap the height of the lower chrome strip and show only because they reach
        // z + 0.02, which is 0.002 ahead of it. The bumper added next covers their lowest 0.01.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.BoxBetween(new Vector3(side * (hw - 0.30f) - 0.07f, s.NoseBottomY + 0.10f, z - 0.02f), new Vector3(side * (hw - 0.30f) + 0.07f, s.NoseBottomY + 0.13f, z + 0.02f));
        Bumper(b, s, z - 0.10f, z + 0.07f, s.NoseBottomY - 0.03f, s.NoseBottomY + 0.11f);
        b.Tint = Color.White;
    }

    /// <summary>
    /// Takes x as a distance from the centre line and builds the lamp on both sides. The lens disc
    /// lies 0.002 in front of the rim's end face, which would otherwise hide or flicker through it.
    /// Leaves the chrome slot selected with the lens tint, so the caller must choose again before
    /// adding more chrome.
    /// </summary>
    private static void RoundLamp(MeshBuilder b, CarShape s, float x, float y, float r)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Use(s.Slots.Chrome, ChromeTint);
            b.Cylinder(new Vector3(side * x, y, s.FrontZ + 0.015f), Axis.Z, r + 0.018f, 0.03f, 10);
            b.Use(s.Slots.Chrome, LensTint);
            b.Disc(new Vector3(side * x, y, s.FrontZ + 0.032f), Axis.Z, r, 10, Vector3.UnitZ);
        }
    }

    private static void RectLamp(MeshBuilder b, CarShape s, float x, float y, float w, float h, Color lens)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Use(s.Slots.Chrome, ChromeTint);
            b.Box(new Vector3(side * x, y, s.FrontZ + 0.012f), new Vector3(w + 0.03f, h + 0.03f, 0.025f));
            b.Use(s.Slots.Chrome, lens);
            // Same depth as the frame but centred 0.008 further forward, so the lens stands out
            // from it by that much.
            b.Box(new Vector3(side * x, y, s.FrontZ + 0.02f), new Vector3(w, h, 0.025f));
        }
    }

    /// <summary>
    /// Serves both ends of the car, so z0 is the rearward face and z1 the forward one in either
    /// case. Leaves the trim slot and rubber tint selected; Nose and Tail restore white afterwards.
    /// </summary>
    private static void Bumper(MeshBuilder b, CarShape s, float z0, float z1, float y0, float y1)
    {
        var hw = s.HalfWidth;
        b.Use(s.Slots.Chrome, ChromeTint);
        b.BoxBetween(new Vector3(-hw - 0.02f, y0, z0), new Vector3(hw + 0.02f, y1, z1));
        b.Use(s.Slots.Trim, RubberTint);
        b.BoxBetween(new Vector3(-hw + 0.05f, y0 - 0.04f, z0 + 0.02f), new Vector3(hw - 0.05f, y0, z1 - 0.03f));
    }

    /// <summary>Rear bumper, number plate and exhaust (the lamps are their own meshes).</summary>
    private static void Tail(MeshBuilder b, CarShape s)
    {
        var z = s.RearZ;
        Bumper(b, s, z - 0.07f, z + 0.10f, s.TailBottomY - 0.05f, s.TailBottomY + 0.09f);
        b.Use(s.Slots.Trim, PlateTint);
        b.BoxBetween(new Vector3(-0.26f, s.TailBottomY + 0.11f, z - 0.012f), new Vector3(0.26f, s.TailBottomY + 0.24f, z + 0.01f));
        b.Use(s.Slots.Trim, RubberTint);
        b.Cylinder(new Vector3(-s.HalfWidth * 0.55f, 0.27f, z + 0.05f), Axis.Z, 0.035f, 0.25f, 8);
        b.Tint = Color.White;
    }

    /// <summary>Mirrors, door handles and the chrome sill strip.</summary>
    private static void Flanks(MeshBuilder b, CarShape s)
    {
        var hw = s.HalfWidth;
        float CabinZ(float t) => s.CabinFrontZ + (s.CabinRearZ - s.CabinFrontZ) * t;
        // The front door ends where the B pillar starts, or at 0.55 of the cabin length on a
        // hardtop. For the Ford that is 0.75 - 2.05 * 0.47 = -0.2135, and the handle sits 0.12
        // ahead of it.
        var doorRear = CabinZ(s.BPillarT?.from ?? 0.55f);
        b.Use(s.Slots.Chrome, ChromeTint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * (hw + 0.05f), s.BeltY + 0.08f, s.CabinFrontZ - 0.12f), new Vector3(0.10f, 0.07f, 0.07f));
            b.Box(new Vector3(side * (hw + 0.015f), s.BeltY + 0.035f, s.CabinFrontZ - 0.12f), new Vector3(0.03f, 0.05f, 0.03f));
            b.Box(new Vector3(side * (hw + 0.006f), s.BeltY - 0.09f, doorRear + 0.12f), new Vector3(0.015f, 0.025f, 0.13f));
            if (s.FourDoors)
                b.Box(new Vector3(side * (hw + 0.006f), s.BeltY - 0.09f, CabinZ(s.CPillarT) + 0.12f), new Vector3(0.015f, 0.025f, 0.13f));
            var from = s.RearAxleZ + s.ArchRadius + 0.04f;
            var to = s.FrontAxleZ - s.ArchRadius - 0.04f;
            b.BoxBetween(new Vector3(side * hw - 0.004f, s.SillY + 0.04f, from), new Vector3(side * hw + 0.004f, s.SillY + 0.065f, to));
        }
        b.Tint = Color.White;
    }

    // ------------------------------------------------------------ hood, tail

    private static Mesh BuildHood(CarShape s)
    {
        var b = new MeshBuilder();
        const float Thickness = 0.022f;
        var z0 = s.HoodFrontZ - 0.02f;
        var z1 = s.CabinFrontZ + 0.06f;
        var hw = s.HalfWidth - 0.05f;
        // The underside follows HoodY, the same straight line as the body's bonnet edge, so the
        // panel rests on the body and its top is Thickness higher. HoodKind.Flat has no case below
        // and gets this panel alone.
        b.Extrude([new(z0, s.HoodY(z0)), new(z1, s.HoodY(z1)), new(z1, s.HoodY(z1) + Thickness), new(z0, s.HoodY(z0) + Thickness)], Axis.X, -hw, hw);
        switch (s.Hood)
        {
            case HoodKind.PowerBulge:
                {
                    var a = z0 - 0.30f;
                    var c = z1 + 0.10f;
                    b.Extrude([new(a, s.HoodY(a) + Thickness), new(c, s.HoodY(c) + Thickness), new(c, s.HoodY(c) + Thickness + 0.075f), new(a - 0.22f, s.HoodY(a - 0.22f) + Thickness + 0.05f)],
                        Axis.X, -0.32f, 0.32f);
                    b.Tint = PaintShadow;
                    var sz = a - 0.20f;
                    b.Box(new Vector3(0, s.HoodY(sz) + Thickness + 0.07f, sz), new Vector3(0.40f, 0.045f, 0.06f));
                    break;
                }
            case HoodKind.TwinVents:
                b.Tint = PaintShadow;
                foreach (var x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
                {
                    var vz = (z0 + z1) / 2f;
                    // The vent lies level while the bonnet climbs towards the cabin. On the Torino
                    // the climb over half the vent's length is about 0.18 * 0.07 / 1.74 = 0.007,
                    // less than the 0.012 thickness, so the top stays above the panel.
                    b.Box(new Vector3(x, s.HoodY(vz) + Thickness + 0.006f, vz), new Vector3(0.26f, 0.012f, 0.36f));
                }
                break;
        }
        b.Tint = Color.White;
        b.RemapUvs(0, PaintLayout.Paint(s.Stations));
        return b.ToMesh($"{s.Style}{CarModel.HoodPart}");
    }

    private static Mesh BuildSpoiler(CarShape s)
    {
        var b = new MeshBuilder();
        var hw = s.HalfWidth;
        var e = s.DeckRearZ;
        switch (s.Spoiler)
        {
            case SpoilerKind.Lip:
                b.Extrude([new(e + 0.25f, s.DeckYAt(e + 0.25f)), new(e - 0.01f, s.DeckY), new(e - 0.01f, s.DeckY + 0.055f)], Axis.X, -hw + 0.05f, hw - 0.05f);
                break;
            case SpoilerKind.Ducktail:
                // The front edge may lie ahead of the rear-window base, where DeckYAt
                // extrapolates. On the Torino z = -1.90 gives 0.90 - 0.014 = 0.886, just under the
                // belt line, which tucks the edge into the body.
                b.Extrude([new(e + 0.32f, s.DeckYAt(e + 0.32f)), new(s.RearZ - 0.01f, s.TailTopY), new(s.RearZ - 0.04f, s.DeckY + 0.11f)], Axis.X, -hw + 0.02f, hw - 0.02f);
                break;
            case SpoilerKind.Wing:
                {
                    var y0 = s.DeckY + 0.34f;
                    var z0 = e + 0.10f;
                    // The posts start on the boot lid and end 0.01 above y0, inside the blade, so
                    // no gap shows between them.
                    foreach (var x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
                        b.TaperedBox(new Vector3(x, s.DeckYAt(z0), z0 + 0.02f), new Vector2(0.05f, 0.22f), new Vector3(x, y0 + 0.01f, z0 - 0.02f), new Vector2(0.05f, 0.14f));
                    b.Extrude([new(z0 + 0.22f, y0 + 0.02f), new(z0 - 0.13f, y0 + 0.06f), new(z0 - 0.15f, y0), new(z0 + 0.20f, y0 - 0.015f)], Axis.X, -hw + 0.02f, hw - 0.02f);
                    foreach (var x in (ReadOnlySpan<float>)[-hw + 0.02f, hw - 0.02f])
                        b.Box(new Vector3(x, y0 + 0.02f, z0 + 0.03f), new Vector3(0.02f, 0.14f, 0.40f));
                    break;
                }
        }
        b.RemapUvs(0, PaintLayout.Paint(s.Stations));
        return b.ToMesh($"{s.Style}{CarModel.SpoilerPart}");
    }

    /// <summary>The tail-lamp lenses; with <paramref name="grow"/> &gt; 0, the slightly larger glowing shell around them.</summary>
    private static Mesh BuildTailLamps(CarShape s, float grow, string name)
    {
        var b = new MeshBuilder();
        var hw = s.HalfWidth;
        var top = s.TailTopY - 0.05f;
        var zOut = s.RearZ - 0.012f - 2f * grow;
        var zIn = s.RearZ + 0.01f;
        // Takes the lamp on the +x side, with x0 nearer the centre, and adds its mirror image.
        // Mirroring swaps the ends, so -x1 becomes the lower bound and grow still widens both
        // outwards. Only zOut moves with grow; zIn stays 0.01 inside the tail.
        void Block(float x0, float x1, float y0, float y1)
        {
            b.BoxBetween(new Vector3(x0 - grow, y0 - grow, zOut), new Vector3(x1 + grow, y1 + grow, zIn));
            b.BoxBetween(new Vector3(-x1 - grow, y0 - grow, zOut), new Vector3(-x0 + grow, y1 + grow, zIn));
        }
        switch (s.TailLamps)
        {
            case TailLamps.TwinBlocks:
                Block(0.40f, hw - 0.06f, top - 0.15f, top);
                break;
            case TailLamps.SlimBars:
                Block(0.22f, hw - 0.05f, top - 0.08f, top);
                break;
            case TailLamps.FullWidthBand:
                b.BoxBetween(new Vector3(-hw + 0.06f - grow, top - 0.13f - grow, zOut), new Vector3(hw - 0.06f + grow, top + grow, zIn));
                break;
            case TailLamps.Round:
                // Centres are 0.22 apart, so even the grown shells, with a radius of 0.10, stay
                // separate.
                foreach (var x in (ReadOnlySpan<float>)[-(hw - 0.18f), -(hw - 0.40f), hw - 0.40f, hw - 0.18f])
                    b.Cylinder(new Vector3(x, top - 0.08f, (zOut + zIn) / 2f), Axis.Z, 0.075f + grow, zIn - zOut, 8);
                break;
        }
        return b.ToMesh(name);
    }
}
