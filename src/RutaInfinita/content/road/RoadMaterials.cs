using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>
/// The materials of the road scenery, by name: each resource store gets its own, which every segment made
/// from that store shares. "Escenario" is plain white: props on it take their colours from vertex colours,
/// so most of a segment draws with that one material.
/// </summary>
public static class RoadMaterials
{
    public const string Asphalt = "Asfalto";
    public const string Ground = "Pasto";
    public const string Props = "Escenario";
    public const string Facades = "Fachadas";
    public const string Pavement = "Vereda";
    public const string Crowd = "Tribuna";
    public const string Ads = "Publicidad";
    /// <summary>The far road's one material: untextured, vertex-coloured, lit at the vertices.</summary>
    public const string FarScenery = "EscenarioLejano";

    public static void Register(ResourceStore resources)
    {
        resources.RegisterMaterial(Textured(Asphalt, RoadTextures.Asphalt));
        resources.RegisterMaterial(Textured(Ground, RoadTextures.Ground));
        resources.RegisterMaterial(new Material(Props, Color.White));
        resources.RegisterMaterial(new Material(FarScenery, Color.White, ShadingMode.VertexLit));
        resources.RegisterMaterial(Textured(Facades, RoadTextures.Facade));
        resources.RegisterMaterial(Textured(Pavement, RoadTextures.Pavement));
        resources.RegisterMaterial(Textured(Crowd, RoadTextures.Crowd));
        resources.RegisterMaterial(Textured(Ads, RoadTextures.AdBoards));
    }

    private static Material Textured(string name, Func<Texture2D> draw) => new(name) { BaseMap = DrawnTextures.Copy(name, draw) };
}
