using RutaInfinita.Platform;

namespace RutaInfinita.Content.Road;

/// <summary>
/// The materials of the road scenery, made once and shared by every segment (and registered in the
/// resource store under these names for other content). "Escenario" is plain white: props on it take
/// their colours from vertex colours, so most of a segment draws with that one material.
/// </summary>
public static class RoadMaterials
{
    public static readonly Material Asphalt = new("Asfalto") { BaseMap = RoadTextures.Asphalt() };
    public static readonly Material Ground = new("Pasto") { BaseMap = RoadTextures.Ground() };
    public static readonly Material Props = new("Escenario", Color.White);
    public static readonly Material Facades = new("Fachadas") { BaseMap = RoadTextures.Facade() };
    public static readonly Material Pavement = new("Vereda") { BaseMap = RoadTextures.Pavement() };
    public static readonly Material Crowd = new("Tribuna") { BaseMap = RoadTextures.Crowd() };
    public static readonly Material Ads = new("Publicidad") { BaseMap = RoadTextures.AdBoards() };

    public static IReadOnlyList<Material> All { get; } = [Asphalt, Ground, Props, Facades, Pavement, Crowd, Ads];

    public static void Register(ResourceStore resources)
    {
        foreach (var m in All) resources.RegisterMaterial(m);
    }
}
