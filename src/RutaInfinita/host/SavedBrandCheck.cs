using RutaInfinita.State;

namespace RutaInfinita.Host;

/// <summary>
/// "Marca" names a brand file the showroom opens; a name that is none of the four brands (a hand edit,
/// "chevrolet", "Camiones", a path) would stop the menu on every start. It falls back to the default
/// brand with one line, as an "AutoID" past the end of its brand falls back to the first car.
/// </summary>
internal static class SavedBrandCheck
{
    public static void Apply(ISettingsStore settings, TextWriter errors)
    {
        var marca = settings.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca);
        if (CatalogReader.BrandFiles.Contains(marca)) return;
        errors.WriteLine($"ruta-infinita: settings: \"{SettingsKeys.Marca}\" is \"{VisibleText.Value(marca)}\", not one of {string.Join(", ", CatalogReader.BrandFiles)}; showing {SettingsKeys.DefaultMarca}");
        settings.SetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca);
    }
}
