
namespace RutaInfinita.Content.Art;

/// <summary>
/// A brand car's meshes and measurements. A template shows <see cref="Body"/> as the part "BodySKIN",
/// <see cref="Hood"/> as "CapoSKIN" and <see cref="Spoiler"/> as "AleronSKIN" (one paint slot each), four
/// copies of <see cref="Wheel"/> at the geometry's wheel mounts, <see cref="BrakeLights"/> with the brake-light
/// material and <see cref="StopGlow"/> as the lit stop-light shell that is shown while braking. All meshes
/// are in the root's frame (see <see cref="VehicleGeometry"/>) except the wheel, which is centred on its own origin.
/// </summary>
public sealed class CarModel
{
    public const string BodyPart = "BodySKIN";
    public const string HoodPart = "CapoSKIN";
    public const string SpoilerPart = "AleronSKIN";

    internal CarModel(string style, string brand, Mesh body, IReadOnlyList<SlotRole> bodySlots, Mesh hood, Mesh spoiler,
        Mesh wheel, Mesh brakeLights, Mesh stopGlow, VehicleGeometry geometry)
    {
        Style = style;
        Brand = brand;
        Body = body;
        BodySlots = bodySlots;
        Hood = hood;
        Spoiler = spoiler;
        Wheel = wheel;
        BrakeLights = brakeLights;
        StopGlow = stopGlow;
        Geometry = geometry;
    }

    public string Style { get; }
    /// <summary>The brand this body style belongs to ("Chevrolet", "Ford", "Dodge" or "Torino").</summary>
    public string Brand { get; }
    public Mesh Body { get; }
    /// <summary>The role of each submesh of <see cref="Body"/>, in slot order.</summary>
    public IReadOnlyList<SlotRole> BodySlots { get; }
    public Mesh Hood { get; }
    public Mesh Spoiler { get; }
    public Mesh Wheel { get; }
    public Mesh BrakeLights { get; }
    public Mesh StopGlow { get; }
    public VehicleGeometry Geometry { get; }

    /// <summary>The body slot that takes the paint material.</summary>
    public int PaintSlot => SlotOf(SlotRole.Paint);
    /// <summary>The body slot that takes the glass material.</summary>
    public int GlassSlot => SlotOf(SlotRole.Glass);

    /// <summary>The first body slot with that role, or -1.</summary>
    public int SlotOf(SlotRole role)
    {
        for (var i = 0; i < BodySlots.Count; i++)
            if (BodySlots[i] == role) return i;
        return -1;
    }
}
