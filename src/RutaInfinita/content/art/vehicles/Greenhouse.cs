using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>
/// A car's glasshouse: a four-sided frustum from the belt line (<see cref="CabinFrontZ"/> to <see cref="CabinRearZ"/>)
/// to the roof (<see cref="RoofFrontZ"/> to <see cref="RoofRearZ"/>), with windscreen, rear window and side windows
/// cut between painted pillars. Side breaks are fractions of its length: the A pillar ends at
/// <see cref="APillarT"/>, an optional B pillar spans <see cref="BPillarT"/>, the C pillar starts at <see cref="CPillarT"/>.
/// </summary>
internal sealed record Greenhouse(
    float BeltY, float RoofY, float CabinFrontZ, float RoofFrontZ, float RoofRearZ, float CabinRearZ,
    float HalfWidthBelt, float HalfWidthRoof, float APillarT, (float from, float to)? BPillarT, float CPillarT, float RearPillarW)
{
    public void Build(MeshBuilder b, int paint, int glass, int chrome)
    {
        var wB = HalfWidthBelt;
        var wR = HalfWidthRoof;
        var bFL = new Vector3(-wB, BeltY, CabinFrontZ);
        var bFR = new Vector3(wB, BeltY, CabinFrontZ);
        var bRL = new Vector3(-wB, BeltY, CabinRearZ);
        var bRR = new Vector3(wB, BeltY, CabinRearZ);
        var tFL = new Vector3(-wR, RoofY, RoofFrontZ);
        var tFR = new Vector3(wR, RoofY, RoofFrontZ);
        var tRL = new Vector3(-wR, RoofY, RoofRearZ);
        var tRR = new Vector3(wR, RoofY, RoofRearZ);
        var centre = (bFL + bFR + bRL + bRR + tFL + tFR + tRL + tRR) / 8f;
        b.Use(paint, Color.White);
        b.QuadFacing(tFL, tFR, tRR, tRL, Vector3.UnitY);

        // Windscreen and rear window: glass between two pillars, under a painted header.
        ReadOnlySpan<float> across = [0f, 0.06f, 0.94f, 1f];
        ReadOnlySpan<float> up = [0f, 0.93f, 1f];
        b.Patch(bFL, bFR, tFL, tFR, across, up, (ti, hi) => ti == 1 && hi == 0 ? glass : paint, Facing(bFL, bFR, tFL, tFR, centre));
        ReadOnlySpan<float> rear = [0f, RearPillarW, 1f - RearPillarW, 1f];
        b.Patch(bRL, bRR, tRL, tRR, rear, up, (ti, hi) => ti == 1 && hi == 0 ? glass : paint, Facing(bRL, bRR, tRL, tRR, centre));

        // Sides: A pillar, front window, optional B pillar, rear window, C pillar; roof rail on top.
        var t = new List<float> { 0f, APillarT };
        var windows = new List<bool> { false, true };
        if (BPillarT is { } bp)
        {
            t.Add(bp.from); windows.Add(false);
            t.Add(bp.to); windows.Add(true);
        }
        t.Add(CPillarT); windows.Add(false);
        t.Add(1f);
        ReadOnlySpan<float> rail = [0f, 0.86f, 1f];
        var tb = t.ToArray();
        int Cell(int ti, int hi) => hi == 0 && windows[ti] ? glass : paint;
        b.Patch(bFL, bRL, tFL, tRL, tb, rail, Cell, Facing(bFL, bRL, tFL, tRL, centre));
        b.Patch(bFR, bRR, tFR, tRR, tb, rail, Cell, Facing(bFR, bRR, tFR, tRR, centre));

        // A slim chrome drip rail along each roof edge reads as trim from any distance.
        b.Use(chrome, CarBodyBuilder.ChromeTint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.BoxBetween(new Vector3(side * (wR + 0.006f) - 0.012f, RoofY - 0.017f, RoofRearZ),
                new Vector3(side * (wR + 0.006f) + 0.012f, RoofY + 0.007f, RoofFrontZ));
        b.Tint = Color.White;
    }

    /// <summary>What the cockpit camera and the windows show: floor, headliner, dash and two seats at ±<paramref name="seatX"/>.</summary>
    public void Interior(MeshBuilder b, int trim, float seatX)
    {
        var wB = HalfWidthBelt - 0.01f;
        var wR = HalfWidthRoof - 0.01f;
        b.Use(trim, CarBodyBuilder.InteriorTint);
        b.QuadFacing(new Vector3(-wB, BeltY + 0.005f, CabinFrontZ - 0.02f), new Vector3(wB, BeltY + 0.005f, CabinFrontZ - 0.02f),
            new Vector3(wB, BeltY + 0.005f, CabinRearZ + 0.02f), new Vector3(-wB, BeltY + 0.005f, CabinRearZ + 0.02f), Vector3.UnitY);
        b.Tint = new Color(0.55f, 0.53f, 0.50f);
        b.QuadFacing(new Vector3(-wR, RoofY - 0.012f, RoofFrontZ - 0.01f), new Vector3(wR, RoofY - 0.012f, RoofFrontZ - 0.01f),
            new Vector3(wR, RoofY - 0.012f, RoofRearZ + 0.01f), new Vector3(-wR, RoofY - 0.012f, RoofRearZ + 0.01f), -Vector3.UnitY);
        b.Tint = CarBodyBuilder.GrilleTint;
        var dashZ = CabinFrontZ - 0.08f;
        b.BoxBetween(new Vector3(-wB + 0.02f, BeltY, dashZ - 0.30f), new Vector3(wB - 0.02f, BeltY + 0.07f, dashZ));
        b.Tint = CarBodyBuilder.InteriorTint;
        var seatZ = RoofFrontZ - 0.55f;
        foreach (var x in (ReadOnlySpan<float>)[-seatX, seatX])
        {
            b.Box(new Vector3(x, BeltY + 0.05f, seatZ + 0.2f), new Vector3(0.48f, 0.10f, 0.45f));
            b.TaperedBox(new Vector3(x, BeltY, seatZ), new Vector2(0.48f, 0.14f), new Vector3(x, BeltY + 0.34f, seatZ - 0.06f), new Vector2(0.44f, 0.10f));
        }
        b.Tint = Color.White;
    }

    private static Vector3 Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre) => (a + b + c + d) / 4f - centre;
}
