namespace RutaInfinita.State;

/// <summary>
/// The missions, the liveries they unlock and the achievements, kept in the settings store beside the game's
/// keys. An old save without them starts with the first three missions, no livery and no achievement.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The mission in each of the three slots, by its id (text): "Mision.Activa.0" to ".2".</summary>
    public const string MisionActiva = "Mision.Activa.";
    /// <summary>What a mission counted over several runs has gathered in earlier runs (float), by slot.</summary>
    public const string MisionAcumulado = "Mision.Acumulado.";
    /// <summary>Missions finished (int).</summary>
    public const string MisionesCumplidas = "Mision.Cumplidas";
    /// <summary>Missions drawn so far (int): the missions' own generator goes on from here.</summary>
    public const string MisionesSorteadas = "Mision.Sorteadas";

    /// <summary>The livery chosen for each owned car that wears one, by the car's number (text): "39:RAYAS;115:LLAMAS".</summary>
    public const string Libreas = "Librea.Autos";

    /// <summary>The date an achievement was earned (text, yyyy-MM-dd), by its id: "Logro.PrimeraCarrera"; "" not yet.</summary>
    public const string Logro = "Logro.";

    public const int MissionSlots = 3;

    public static string ActiveMission(int slot) => MisionActiva + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string MissionGathered(int slot) => MisionAcumulado + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Achievement(string id) => Logro + id;
}
