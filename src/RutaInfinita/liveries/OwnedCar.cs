using RutaInfinita.State;

namespace RutaInfinita.Liveries;

/// <summary>The number of the car the player drives: the stored choice of the stored brand, when the run's car is that car.</summary>
public static class OwnedCar
{
    public static string? Driven(ISettingsStore s, ResourceStore resources)
    {
        var marca = s.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca);
        if (resources.LoadText(marca) is null) return null;
        var cars = CatalogReader.Read(resources, marca).listaAutos;
        var position = s.GetInt(SettingsKeys.AutoID, SettingsKeys.DefaultAutoID);
        var prefab = s.GetString(SettingsKeys.PrefabJugador, SettingsKeys.DefaultPrefabJugador);
        return position >= 1 && position <= cars.Count && cars[position - 1].prefab == prefab && IsOwned(s, cars[position - 1].numero)
            ? cars[position - 1].numero
            : null;
    }

    /// <summary>Whether the car of that number is in the owned list, entry by entry as the showroom compares.</summary>
    /// <summary>Whether the owned list names the car; read without allocating, as the showroom asks every frame.</summary>
    public static bool IsOwned(ISettingsStore s, string numero)
    {
        var owned = s.GetString(SettingsKeys.AutosComprados, SettingsKeys.DefaultAutosComprados).AsSpan();
        foreach (var part in owned.Split(','))
            if (owned[part].SequenceEqual(numero)) return true;
        return false;
    }
}
