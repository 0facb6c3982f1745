
namespace RutaInfinita.Content.Traffic;

/// <summary>The materials traffic cars are drawn and painted with.</summary>
public static class TrafficMaterials
{
    /// <summary>The glass every painted traffic car gets (the spawner's <c>vidrioBase</c>).</summary>
    public const string Vidrio = "vidrioTrafico";

    /// <summary>A paint material showing one catalogue paint texture, loaded where a car first wears it.</summary>
    public static Material Paint(ResourceStore resources, string name, string paint)
    {
        var m = new Material(name);
        m.LoadBaseMapOnFirstUse(() => resources.LoadTexture(paint));
        return m;
    }
}
