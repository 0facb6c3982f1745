using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Catalog;

/// <summary>One named part of a car's body and what each of its material slots is for.</summary>
public sealed record CarBodyPart(string Name, Mesh Mesh, IReadOnlyList<SlotRole> Roles);

/// <summary>
/// Any car model seen the same way by the templates that show it: named body parts with slot roles, a wheel,
/// the tail lamps off and lit, and the geometry. A brand model's parts are "BodySKIN", "CapoSKIN" and "AleronSKIN";
/// a historic one's are named as the traffic painter searches them.
/// </summary>
public sealed record CarBody(string Style, IReadOnlyList<CarBodyPart> Parts, Mesh Wheel, Mesh BrakeLights, Mesh StopGlow, VehicleGeometry Geometry)
{
    private static readonly SlotRole[] PaintOnly = [SlotRole.Paint];

    public static implicit operator CarBody(CarModel m) => new(m.Style,
        [new(CarModel.BodyPart, m.Body, m.BodySlots), new(CarModel.HoodPart, m.Hood, PaintOnly), new(CarModel.SpoilerPart, m.Spoiler, PaintOnly)],
        m.Wheel, m.BrakeLights, m.StopGlow, m.Geometry);

    public static implicit operator CarBody(HistoricCarModel m)
    {
        var parts = new CarBodyPart[m.Parts.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = new(m.Parts[i].Name, m.Parts[i].Mesh, m.Parts[i].Roles);
        return new(m.Style, parts, m.Wheel, m.BrakeLights, m.StopGlow, m.Geometry);
    }

    /// <summary>The body of a catalogue <c>prefab</c>: a brand body style or a historic one.</summary>
    public static CarBody Get(string style) => HistoricCarModels.Styles.Contains(style) ? HistoricCarModels.Get(style) : CarModels.Get(style);
}
