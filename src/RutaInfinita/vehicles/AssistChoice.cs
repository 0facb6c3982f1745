using RutaInfinita.State;

namespace RutaInfinita.Vehicles;

/// <summary>
/// The steering assist a player chose: none, the heading (RUMBO: the car turns back along the road) or the lane
/// (CARRIL: after a tap the car settles in a lane's centre). A save from before the lane assist keeps what it had,
/// the heading assist; a new save starts with the lane assist, written on its first start so it stays.
/// </summary>
public static class AssistChoice
{
    public const int Ninguna = 0;
    public const int Rumbo = 1;
    public const int Carril = 2;
    public const int ForNewSave = Carril;

    private const int Unset = int.MinValue;

    public static int Read(ISettingsStore settings) => SettingsCatalog.AsistenciaDireccion.Read(settings);

    /// <summary>The label's word for a choice.</summary>
    public static string Name(int choice) => choice switch
    {
        Ninguna => "NO",
        Carril => "CARRIL",
        _ => "RUMBO",
    };

    /// <summary>The choice after <paramref name="choice"/>, round the three.</summary>
    public static int Next(int choice) => choice switch
    {
        Ninguna => Rumbo,
        Rumbo => Carril,
        _ => Ninguna,
    };

    /// <summary>
    /// Writes the lane assist into a save that has never been played (no circuit chosen, no distance driven): an
    /// older save without the key reads as the heading assist it has always had.
    /// </summary>
    public static void SettleForSave(ISettingsStore settings)
    {
        if (settings.GetInt(SettingsCatalog.AsistenciaDireccion.Key, Unset) != Unset) return;
        var played = settings.GetString(SettingsKeys.CircuitoElegido, "") != "" || settings.GetFloat(SettingsKeys.Distancia, float.NaN) is var d && !float.IsNaN(d);
        if (!played) SettingsCatalog.AsistenciaDireccion.Write(settings, ForNewSave);
    }
}
