using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Content.Traffic;

/// <summary>
/// The run scene's loader and traffic spawner, authored as an editor would: the loader on the car anchor,
/// the spawner on the road, and one paint material per paint index of every family, each showing the
/// paint texture of the record that takes that index.
/// </summary>
public static class RunTrafficAuthoring
{
    public static ProceduralAutos Build(Scene scene, Transform carAnchor, ProceduralPista road)
    {
        var resources = scene.Engine.Resources;
        var loader = new GameObject(scene, "Loader").AddComponent<Loader>();
        loader.AutoChanger = carAnchor;

        var spawner = new GameObject(scene, "ProceduralAutos").AddComponent<ProceduralAutos>();
        spawner.loader = loader;
        spawner.procedural = road;
        spawner.vidrioBase = resources.Material(TrafficMaterials.Vidrio);
        AuthorPaints(resources, spawner);
        loader.procAut = spawner;

        spawner.GameObject.AddComponent<AutosActuales>();
        return spawner;
    }

    // The paint index of a record is its place among its family's records in the loader's reading order.
    // The paints (some fifty, a few milliseconds each) are drawn as the scene is built, over the cores: drawn
    // during play they would allocate tens of megabytes while the run goes on. Each material then loads its
    // texture, already drawn, when a car wears it.
    private static void AuthorPaints(ResourceStore resources, ProceduralAutos spawner)
    {
        var next = new int[6];
        var paints = new List<string>();
        foreach (var file in CatalogReader.BrandFiles)
            foreach (var car in CatalogReader.Read(resources, file).listaAutos)
            {
                var familia = Loader.Familia(car);
                if (Put(resources, Materiales(spawner, familia), next[familia]++, car.paint, familia)) paints.Add(car.paint);
            }
        foreach (var truck in CatalogReader.Read(resources, CatalogReader.Camiones).listaAutos)
            if (Put(resources, spawner.materialesCamiones, next[ProceduralAutos.Camion]++, truck.paint, ProceduralAutos.Camion)) paints.Add(truck.paint);
        resources.DrawAll(paints);
    }

    private static Material?[] Materiales(ProceduralAutos p, int familia) => familia switch
    {
        ProceduralAutos.Chevrolet => p.materialesChevy,
        ProceduralAutos.Ford => p.materialesFord,
        ProceduralAutos.Dodge => p.materialesDodge,
        ProceduralAutos.Torino => p.materialesTorino,
        _ => p.materialesHistoricos,
    };

    // Beyond an array's capacity the loader reports the catalogue at set-up; authoring just stops filling.
    private static bool Put(ResourceStore resources, Material?[] slots, int index, string paint, int familia)
    {
        if (index >= slots.Length) return false;
        slots[index] = TrafficMaterials.Paint(resources, $"pintura{familia}_{index}", paint);
        return true;
    }
}
