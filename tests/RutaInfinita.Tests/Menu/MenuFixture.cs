using System.Text;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Menu;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Menu;

/// <summary>
/// The menu scene over a small catalogue of its own: brand files, paint textures, display templates,
/// logos, the shared materials and the backdrop piece, registered over whatever the game ships.
/// </summary>
internal static class MenuFixture
{
    public sealed record Car(string Marca, string Nombre, string Numero, string Prefab, int Precio)
    {
        public string Paint => "fx" + Prefab;
    }

    /// <summary>Owned on a fresh install: "39", "115", "129", "114".</summary>
    public static readonly Car[] Chevrolet =
    [
        new("Chevrolet", "Chevy Uno", "39", "fxChevy1", 0),
        new("Chevrolet", "Chevy Dos", "7", "fxChevy2", 1500),
        new("Chevrolet", "Chevy Tres", "115", "fxChevy3", 3000),
        new("Chevrolet", "Chevy Cuatro", "88", "fxChevy4", 2500),
    ];

    /// <summary>Its first car is locked.</summary>
    public static readonly Car[] Ford =
    [
        new("Ford", "Falcon Uno", "21", "fxFord1", 1000),
        new("Ford", "Falcon Dos", "129", "fxFord2", 2000),
    ];

    public static readonly Car[] Dodge = [new("Dodge", "Polara", "114", "fxDodge1", 500)];

    /// <summary>Shares the number "7" with a Chevrolet car.</summary>
    public static readonly Car[] Torino =
    [
        new("Torino", "Torino Uno", "7", "fxTorino1", 1200),
        new("Torino", "Torino Dos", "300", "fxTorino2", 800),
        new("Torino", "Torino Tres", "301", "fxTorino3", 900),
    ];

    public static readonly Dictionary<string, Car[]> Brands = new()
    {
        ["Chevrolet"] = Chevrolet,
        ["Ford"] = Ford,
        ["Dodge"] = Dodge,
        ["Torino"] = Torino,
    };

    /// <summary>The menu scene with this catalogue, and an empty stand-in for the run scene it loads.</summary>
    public static GameHarness StartMenu(Action<MemorySettingsStore>? prepare = null, Action<ResourceStore>? adjust = null)
    {
        var h = GameHarness.Game(MenuScene.Name, prepare: prepare, adjust: r =>
        {
            Register(r);
            adjust?.Invoke(r);
        });
        h.Engine.Scenes.Register("Ruta", s => _ = new GameObject(s, "RutaStandIn"));
        h.RunFrames(1);
        return h;
    }

    /// <summary>Stands the fixture's catalogue, badges, paints and cars in for the game's own.</summary>
    public static void Register(ResourceStore r)
    {
        foreach (var (brand, cars) in Brands)
        {
            r.ReplaceText(brand, Json(cars));
            r.ReplaceTexture("marca" + brand, () => new Texture2D("marca" + brand, 2, 1));
            foreach (var car in cars)
            {
                foreach (var suffix in new[] { "", "Vidrio", "Llantas" })
                {
                    var name = car.Paint + suffix;
                    r.ReplaceTexture(name, () => new Texture2D(name, 1, 1));
                }
                var prefab = car.Prefab;
                r.ReplaceTemplate(prefab, s => new GameObject(s, prefab));
            }
        }
        r.ReplaceTemplate(MenuScene.PiezaPista, s => new GameObject(s, "PiezaFondo"));
        r.ReplaceMaterial(new Material(CatalogContent.MatAuto));
        r.ReplaceMaterial(new Material(CatalogContent.MatVidrio));
        r.ReplaceMaterial(new Material(CatalogContent.MatLlanta));
    }

    public static string Json(IEnumerable<Car> cars)
    {
        var sb = new StringBuilder("{\"listaAutos\":[");
        var first = true;
        foreach (var c in cars)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append($"{{\"marca\":\"{c.Marca}\",\"nombre\":\"{c.Nombre}\",\"numero\":\"{c.Numero}\",\"paint\":\"{c.Paint}\",\"prefab\":\"{c.Prefab}\",\"precio\":{c.Precio}}}");
        }
        return sb.Append("]}").ToString();
    }
}
