namespace RutaInfinita.State;

/// <summary>
/// Every key the game keeps in the settings store, with the default its readers pass. The menu hands
/// the run the car and the circuit through these; the run hands back distance, money and lives.
/// </summary>
public static class SettingsKeys
{
    /// <summary>Money total (float).</summary>
    public const string Plata = "Plata";
    /// <summary>Kilometres credited over all runs (float).</summary>
    public const string Distancia = "Distancia";
    /// <summary>Lives left (int).</summary>
    public const string Vidas = "Vidas";
    /// <summary>1 doubles the kilometres of the next run (int).</summary>
    public const string DuplicadorKM = "DuplicadorKM";
    /// <summary>1 doubles the money of the next run (int).</summary>
    public const string DuplicadorPesos = "DuplicadorPesos";
    /// <summary>Chosen circuit, also the prefix of its road segment templates (text).</summary>
    public const string CircuitoElegido = "CircuitoElegido";
    /// <summary>Chosen circuit as a number: 0 Ruta, 1 Callejero, 2 Autodromo (int).</summary>
    public const string CircuitoElegidoID = "CircuitoElegidoID";
    /// <summary>Brand file shown in the showroom (text).</summary>
    public const string Marca = "Marca";
    /// <summary>1-based showroom position of the last owned car displayed (int).</summary>
    public const string AutoID = "AutoID";
    /// <summary>Comma-separated numbers of the owned cars (text).</summary>
    public const string AutosComprados = "AutosComprados";
    /// <summary>Template base name of the run's car; the run creates this followed by "Jugador" (text).</summary>
    public const string PrefabJugador = "PrefabJugador";
    /// <summary>Steering mode: 0 on-screen buttons, anything else tilt (int).</summary>
    public const string OpcDirec = "OpcDirec";
    /// <summary>Master volume 0..1 (float).</summary>
    public const string OpcSonido = "OpcSonido";
    /// <summary>1 until the first-run hint has shown (int).</summary>
    public const string PrimeraVez = "PrimeraVez";
    /// <summary>Camera view: 1 cockpit, 0 outside (int).</summary>
    public const string Vista = "Vista";

    public const float DefaultPlata = 0f;
    public const float DefaultDistancia = 0f;
    /// <summary>Lives read at a run's end and at a run's start.</summary>
    public const int DefaultVidas = 6;
    /// <summary>Lives read by the lost menu's play-again button.</summary>
    public const int DefaultVidasJugarOtraVez = 3;
    /// <summary>Lives a watched rewarded ad sets.</summary>
    public const int VidasPorAnuncio = 4;
    public const int DefaultDuplicador = 0;
    public const string DefaultCircuito = "Ruta";
    public const string DefaultMarca = "Chevrolet";
    public const int DefaultAutoID = 1;
    public const string DefaultAutosComprados = "39,115,129,114";
    public const string DefaultPrefabJugador = "ChevyTC";
    public const int DefaultOpcDirec = 0;
    public const float DefaultOpcSonido = 1f;
    public const int DefaultPrimeraVez = 1;
    public const int DefaultVista = 0;
}
