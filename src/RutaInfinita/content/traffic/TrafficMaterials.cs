using RutaInfinita.Platform;

namespace RutaInfinita.Content.Traffic;

/// <summary>The materials traffic cars are drawn and painted with.</summary>
public static class TrafficMaterials
{
    /// <summary>The glass every painted traffic car gets (the spawner's <c>vidrioBase</c>).</summary>
    public const string Vidrio = "vidrioTrafico";

    /// <summary>A paint material showing one catalogue paint texture; none drawn yet is drawn now.</summary>
    public static Material Paint(ResourceStore resources, string name, string paint) =>
        new(name) { BaseMap = resources.LoadTexture(paint) };
}
