
namespace RutaInfinita.Content.Art;

/// <summary>One named part of a historic car: its mesh and what each of its slots is for.</summary>
public sealed record HistoricPart(string Name, Mesh Mesh, IReadOnlyList<SlotRole> Roles);

/// <summary>
/// An older-era car built from named parts, each a direct child of the car root in a template. Paint slots
/// take a material named <see cref="PaintMaterialName"/> and glass slots one named <see cref="GlassMaterialName"/>,
/// by which the traffic painter finds them; trim and chrome slots keep their own. Wheels, lamps and geometry
/// are as on a <see cref="CarModel"/>.
/// </summary>
public sealed class HistoricCarModel
{
    public const string PaintMaterialName = "SKINAuto";
    public const string GlassMaterialName = "SKINVidrio";

    /// <summary>Every part name a historic car may use, in the order the painter searches them.</summary>
    public static readonly IReadOnlyList<string> PartNames =
        ["BodySKIN", "TrompaSKIN", "GuardabarroSKIN", "Guardabarro2SKIN", "AleronSKIN", "PuertaSKIN", "Puerta2SKIN"];

    internal HistoricCarModel(string style, IReadOnlyList<HistoricPart> parts, Mesh wheel, Mesh brakeLights, Mesh stopGlow, VehicleGeometry geometry)
    {
        Style = style;
        Parts = parts;
        Wheel = wheel;
        BrakeLights = brakeLights;
        StopGlow = stopGlow;
        Geometry = geometry;
    }

    public string Style { get; }
    public IReadOnlyList<HistoricPart> Parts { get; }
    public Mesh Wheel { get; }
    public Mesh BrakeLights { get; }
    public Mesh StopGlow { get; }
    public VehicleGeometry Geometry { get; }

    /// <summary>The part of that name, or null when this style has none.</summary>
    public HistoricPart? Part(string name)
    {
        foreach (var p in Parts)
            if (p.Name == name) return p;
        return null;
    }
}

/// <summary>The historic car models: "Galgo38" (a thirties road-racing coupé), "Pampa48" (a late-forties fastback) and "Flecha55" (a fifties single-seat streamliner).</summary>
public static class HistoricCarModels
{
    private static readonly Dictionary<string, Lazy<HistoricCarModel>> Models = new(StringComparer.Ordinal)
    {
        ["Galgo38"] = new(Galgo38Builder.Build),
        ["Pampa48"] = new(Pampa48Builder.Build),
        ["Flecha55"] = new(Flecha55Builder.Build),
    };

    public static IReadOnlyList<string> Styles { get; } = ["Galgo38", "Pampa48", "Flecha55"];

    public static HistoricCarModel Get(string style) =>
        Models.TryGetValue(style, out var m) ? m.Value
            : throw new ContentException($"unknown historic car style '{style}' (known: {string.Join(", ", Styles)})");
}
