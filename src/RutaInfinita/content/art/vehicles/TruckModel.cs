/*
 * Holds the shared truck model and the code that builds it. The first Get runs TruckBuilder.Build,
 * which has Frame, Cab and CargoBox add to one MeshBuilder, remaps the UVs of the box and glass
 * slots, and turns the result into a single body mesh. The bounds of that mesh feed the geometry,
 * so the mesh must be made first. Slot numbers, BodySlots and the order of the extra wheels are
 * agreements between the two classes and have to change on both sides.
 */
using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>
/// The traffic truck: a seventies bonneted box truck with a twin-steer front and a tandem rear. A template
/// shows <see cref="Body"/> as the part "CamionSKIN", with slots [0 cab and chassis (white-based, colours are
/// vertex colours), 1 cargo box paint, 2 glass]; wheels at the geometry's four mounts (the rear pair driven)
/// and at the six <see cref="ExtraWheels"/> ("rueda2L" … "rueda4R", see <see cref="ExtraWheelNames"/>), which
/// only turn with the driven ones.
/// </summary>
public sealed class TruckModel
{
    public const string BodyPart = "CamionSKIN";
    /// <summary>
    /// Indices into BodySlots and into the builder's three slots; the numbers and both orders must
    /// change together.
    /// </summary>
    public const int CabSlot = 0;
    public const int PaintSlot = 1;
    public const int GlassSlot = 2;

    /// <summary>
    /// Name i belongs to ExtraWheels[i], left before right, axle by axle from the front.
    /// </summary>
    public static readonly IReadOnlyList<string> ExtraWheelNames = ["rueda2L", "rueda2R", "rueda3L", "rueda3R", "rueda4L", "rueda4R"];

    /// <summary>
    /// Lazy runs Build once even under concurrent first calls; if Build throws, the exception is
    /// kept and thrown again on each later Get.
    /// </summary>
    private static readonly Lazy<TruckModel> Shared = new(TruckBuilder.Build);

    internal TruckModel(Mesh body, Mesh wheel, Mesh brakeLights, Mesh stopGlow, VehicleGeometry geometry, IReadOnlyList<Vector3> extraWheels)
    {
        Body = body;
        Wheel = wheel;
        BrakeLights = brakeLights;
        StopGlow = stopGlow;
        Geometry = geometry;
        ExtraWheels = extraWheels;
    }

    /// <summary>The truck model, built once and shared.</summary>
    public static TruckModel Get() => Shared.Value;

    public Mesh Body { get; }
    public IReadOnlyList<SlotRole> BodySlots { get; } = [SlotRole.Trim, SlotRole.Paint, SlotRole.Glass];
    public Mesh Wheel { get; }
    public Mesh BrakeLights { get; }
    public Mesh StopGlow { get; }
    public VehicleGeometry Geometry { get; }
    /// <summary>Wheel centres of the three extra axles, in the order of <see cref="ExtraWheelNames"/>.</summary>
    public IReadOnlyList<Vector3> ExtraWheels { get; }
}

internal static class TruckBuilder
{
    private const float R = 0.50f;
    private const float WheelW = 0.30f;
    private const float WheelX = 0.93f;
    private const float Front = 4.90f;
    private const float Rear = -4.90f;
    private const float BoxFront = 1.85f;
    private const float BoxBottom = 1.05f;
    private const float BoxTop = 3.40f;
    private const float BoxHalf = 1.22f;
    /// <summary>
    /// Front to back. Entries 0 and 2 become the geometry's four wheel mounts; 1, 3 and 4 become
    /// the extra wheels, and Cab puts its wings at 0 and 1.
    /// </summary>
    private static readonly float[] Axles = [3.35f, 2.15f, -1.60f, -2.80f, -4.00f];

    private static readonly Color CabRed = new(0.72f, 0.14f, 0.10f);
    private static readonly Color ChassisTint = new(0.14f, 0.14f, 0.15f);

    public static TruckModel Build()
    {
        var b = new MeshBuilder(3);
        Frame(b);
        Cab(b);
        CargoBox(b);
        // Comes to 6.75. Each station below is the box front less a layout fraction of this
        // length, so a fraction of 0.5 would land at z -1.525; inverting the layout this way
        // spreads it evenly along the box.
        var boxLength = BoxFront - Rear;
        // The box takes the paint layout linearly: its side is one whole side region, its roof the top view.
        var stations = new PaintStations(BoxFront, BoxFront - PaintLayout.CabinFrontS * boxLength, BoxFront - PaintLayout.RoofFrontS * boxLength,
            BoxFront - PaintLayout.RoofRearS * boxLength, BoxFront - PaintLayout.CabinRearS * boxLength, Rear,
            BoxBottom, BoxTop - PaintLayout.BeltH * (BoxTop - BoxBottom), BoxTop, BoxHalf);
        b.RemapUvs(TruckModel.PaintSlot, PaintLayout.Paint(stations));
        // The four cabin values, belt and roof repeat the Greenhouse in Cab and must follow it.
        var glassStations = new PaintStations(3.35f, 3.30f, 3.18f, 2.06f, 2.00f, 1.95f, 0.85f, 1.85f, 2.75f, 1.15f);
        b.RemapUvs(TruckModel.GlassSlot, PaintLayout.Glass(glassStations));
        var body = b.ToMesh(TruckModel.BodyPart);

        ReadOnlySpan<float> lampX = [-1.02f, 1.02f];
        var lights = Lamps("CamionLucesFreno", lampX, 0f);
        var glow = Lamps("CamionStopBrillo", lampX, 0.03f);
        var extra = new List<Vector3>();
        foreach (var z in (ReadOnlySpan<float>)[Axles[1], Axles[3], Axles[4]])
        {
            extra.Add(new Vector3(-WheelX, R, z));
            extra.Add(new Vector3(WheelX, R, z));
        }
        // The collider is 2.44 wide and ends at the box top, 3.40, while the overall size comes
        // from the mesh: 2.85 across the mirrors, 3.90 up to the upright pipe behind the cab.
        // Wheels need no allowance, as they reach x 1.08, inside the box.
        var geometry = new VehicleGeometry(
            new Vector3(-WheelX, R, Axles[0]), new Vector3(WheelX, R, Axles[0]),
            new Vector3(-WheelX, R, Axles[2]), new Vector3(WheelX, R, Axles[2]),
            R, WheelW,
            new Vector3(0, (0.45f + BoxTop) / 2f, (body.BoundsMin.Z + body.BoundsMax.Z) / 2f),
            new Vector3(2 * BoxHalf, BoxTop - 0.45f, body.BoundsMax.Z - body.BoundsMin.Z),
            new Vector3(-0.55f, 2.35f, 2.85f),
            body.BoundsMax.Z - body.BoundsMin.Z, body.BoundsMax.X - body.BoundsMin.X, body.BoundsMax.Y);
        return new TruckModel(body, WheelMesh.Build("CamionRueda", R, WheelW, 16), lights, glow, geometry, extra);
    }

    private static Mesh Lamps(string name, ReadOnlySpan<float> xs, float grow)
    {
        var b = new MeshBuilder();
        // The forward face stays 0.01 inside the box while grow pushes out the other five, twice
        // as far to the rear, so the glow encloses the lamp: rear face -4.99 against -4.93.
        foreach (var x in xs)
            b.BoxBetween(new Vector3(x - 0.14f - grow, BoxBottom + 0.02f - grow, Rear - 0.03f - 2 * grow), new Vector3(x + 0.14f + grow, BoxBottom + 0.16f + grow, Rear + 0.01f));
        return b.ToMesh(name);
    }

    private static void Frame(MeshBuilder b)
    {
        b.Use(TruckModel.CabSlot, ChassisTint);
        foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f]) b.BoxBetween(new Vector3(x - 0.08f, 0.60f, Rear + 0.1f), new Vector3(x + 0.08f, 0.90f, Front - 0.3f));
        // Mudguards over every axle, a fuel tank and a spare wheel under the box.
        foreach (var z in Axles)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = side * WheelX;
                // Axles behind z 1.85 pass, so the three rear ones get a plate just over the
                // tyre's top at 1.00; the front two get wings in Cab.
                if (z < BoxFront) b.BoxBetween(new Vector3(x - 0.20f, R + 0.52f, z - 0.60f), new Vector3(x + 0.20f, R + 0.56f, z + 0.60f));
            }
        b.Cylinder(new Vector3(-0.85f, 0.78f, 0.6f), Axis.Z, 0.28f, 1.2f, 10);
        b.Use(TruckModel.CabSlot, new Color(0.75f, 0.76f, 0.78f));
        // Sets the mesh's foremost z, 4.90, and its base of 0.45 is the collider's bottom.
        b.BoxBetween(new Vector3(-1.22f, 0.45f, Front - 0.16f), new Vector3(1.22f, 0.78f, Front));
        // The tallest piece: centred on y 2.6, it reaches 3.9 and so sets the reported height.
        b.Cylinder(new Vector3(1.15f, 2.6f, BoxFront + 0.12f), Axis.Y, 0.07f, 2.6f, 8);
    }

    private static void Cab(MeshBuilder b)
    {
        // Bonnet, wings over the front wheels, and the cab's lower half in red; greenhouse and roof in cream.
        b.Use(TruckModel.CabSlot, CabRed);
        b.TaperedBox(new Vector3(0, 0.90f, 4.05f), new Vector2(1.70f, 1.55f), new Vector3(0, 1.75f, 3.98f), new Vector2(1.50f, 1.40f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 0.98f;
            b.TaperedBox(new Vector3(x, 0.95f, Axles[0]), new Vector2(0.48f, 1.6f), new Vector3(x, 1.25f, Axles[0] - 0.05f), new Vector2(0.44f, 1.2f));
            // At their bases the two wings overlap in z (2.55 to 2.85), so they read as one over
            // both axles.
            b.TaperedBox(new Vector3(x, 0.95f, Axles[1]), new Vector2(0.48f, 1.4f), new Vector3(x, 1.25f, Axles[1] - 0.05f), new Vector2(0.44f, 1.1f));
        }
        b.BoxBetween(new Vector3(-1.15f, 0.85f, 2.00f), new Vector3(1.15f, 1.85f, 3.30f));
        var cabin = new Greenhouse(1.85f, 2.75f, 3.30f, 3.18f, 2.06f, 2.00f, 1.14f, 1.08f, 0.09f, null, 0.55f, 0.45f);
        // Chrome goes to the cab slot too, so paint and trim differ by vertex colour alone.
        cabin.Build(b, TruckModel.CabSlot, TruckModel.GlassSlot, TruckModel.CabSlot);
        cabin.Interior(b, TruckModel.CabSlot, 0.55f);
        b.Use(TruckModel.CabSlot, new Color(0.95f, 0.92f, 0.82f));
        b.BoxBetween(new Vector3(-1.16f, 2.75f, 1.98f), new Vector3(1.16f, 2.82f, 3.32f));
        // Grille and lamps.
        b.Use(TruckModel.CabSlot, CarBodyBuilder.GrilleTint);
        b.BoxBetween(new Vector3(-0.62f, 0.95f, Front - 0.14f), new Vector3(0.62f, 1.62f, Front - 0.10f));
        b.Use(TruckModel.CabSlot, CarBodyBuilder.ChromeTint);
        for (var y = 1.00f; y < 1.60f; y += 0.10f) b.BoxBetween(new Vector3(-0.64f, y, Front - 0.11f), new Vector3(0.64f, y + 0.025f, Front - 0.08f));
        foreach (var x in (ReadOnlySpan<float>)[-0.98f, 0.98f])
        {
            b.Use(TruckModel.CabSlot, CarBodyBuilder.ChromeTint).Cylinder(new Vector3(x, 1.32f, Axles[0] + 0.82f), Axis.Z, 0.13f, 0.10f, 12);
            b.Use(TruckModel.CabSlot, CarBodyBuilder.LensTint).Cylinder(new Vector3(x, 1.32f, Axles[0] + 0.86f), Axis.Z, 0.10f, 0.06f, 12);
        }
        // Mirrors on stalks.
        b.Use(TruckModel.CabSlot, ChassisTint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.BoxBetween(new Vector3(side * 1.15f - 0.02f, 2.05f, 3.12f), new Vector3(side * 1.40f + 0.02f, 2.08f, 3.16f));
            b.Box(new Vector3(side * 1.40f, 2.15f, 3.14f), new Vector3(0.05f, 0.36f, 0.16f));
        }
        b.Tint = Color.White;
    }

    private static void CargoBox(MeshBuilder b)
    {
        // Nothing else is drawn in this slot, so the paint remap in Build touches the box alone.
        b.Use(TruckModel.PaintSlot, Color.White);
        b.BoxBetween(new Vector3(-BoxHalf, BoxBottom, Rear), new Vector3(BoxHalf, BoxTop, BoxFront));
        // Rails, ribs and the rear doors read as the box's structure.
        b.Use(TruckModel.CabSlot, ChassisTint);
        b.BoxBetween(new Vector3(-BoxHalf - 0.02f, BoxBottom - 0.15f, Rear), new Vector3(BoxHalf + 0.02f, BoxBottom + 0.02f, BoxFront));
        b.Use(TruckModel.CabSlot, new Color(0.62f, 0.63f, 0.65f));
        foreach (var x in (ReadOnlySpan<float>)[-BoxHalf, BoxHalf])
            b.BoxBetween(new Vector3(x - 0.02f, BoxTop - 0.07f, Rear - 0.015f), new Vector3(x + 0.02f, BoxTop + 0.02f, BoxFront + 0.015f));
        foreach (var z in (ReadOnlySpan<float>)[Rear, BoxFront])
            b.BoxBetween(new Vector3(-BoxHalf - 0.02f, BoxTop - 0.07f, z - 0.02f), new Vector3(BoxHalf + 0.02f, BoxTop + 0.02f, z + 0.02f));
        // Posts span x - 0.02 to x + 0.06, so the listed values give -1.24 to -1.16, -0.04 to 0.04
        // and 1.16 to 1.24, symmetric about the centre.
        foreach (var x in (ReadOnlySpan<float>)[-BoxHalf, -0.02f, BoxHalf - 0.04f])
            b.BoxBetween(new Vector3(x - 0.02f, BoxBottom, Rear - 0.03f), new Vector3(x + 0.06f, BoxTop, Rear));
        // These door bars reach z -4.95, the rearmost point, which makes the overall length 9.85.
        foreach (var y in (ReadOnlySpan<float>)[BoxBottom + 0.9f, BoxBottom + 1.7f])
            b.BoxBetween(new Vector3(-0.30f, y, Rear - 0.05f), new Vector3(0.30f, y + 0.04f, Rear - 0.02f));
        b.Tint = Color.White;
    }
}
