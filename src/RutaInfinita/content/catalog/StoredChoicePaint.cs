using RutaInfinita.Menu;
using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Content.Catalog;

/// <summary>
/// The shared body, glass and wheel materials take their paint from the showroom. A run entered without the
/// menu ever having painted them (straight from the command line) shows the stored choice's paint instead
/// of bare white: the car at "AutoID" of the brand file "Marca", as the menu would repaint it.
/// </summary>
internal static class StoredChoicePaint
{
    public static void EnsurePainted(Engine engine)
    {
        var resources = engine.Resources;
        var matAuto = resources.Material(CatalogContent.MatAuto);
        if (matAuto.BaseMap is not null) return;
        var posicion = engine.Settings.GetInt(SettingsKeys.AutoID, SettingsKeys.DefaultAutoID);
        var autos = CatalogReader.Read(resources, engine.Settings.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca)).listaAutos;
        var auto = autos[DisplayPaint.PositionOrFirst(posicion, autos.Count) - 1];
        DisplayPaint.Apply(resources, matAuto, resources.Material(CatalogContent.MatVidrio), resources.Material(CatalogContent.MatLlanta), auto.paint);
    }
}
