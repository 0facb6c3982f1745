/*
 * Declares the stored keys as typed setting objects and gathers them into one list, from which the
 * settings file's schema is built. Keys with fixed names are public fields, which code can use
 * directly; keys that vary by circuit, slot, achievement or action are generated by the private
 * iterators. Everything is built once, in the type's static initialisation, which runs from top to
 * bottom: owner names, then the fields, then All, then Schema. That order matters, because each
 * step reads what the steps above it have already set.
 */
using System.Collections.Immutable;
using RutaInfinita.Host;
using RutaInfinita.Looks;
using RutaInfinita.Options;

namespace RutaInfinita.State;

/// <summary>
/// Every key the game and the desktop keep, declared once with its type, default and owner, and for the
/// desktop's own numbers the range they may hold. The rules' keys are bounded by nothing but their type
/// (and the totals by being finite), as the rules read them. The settings file's schema is built from here.
/// </summary>
public static class SettingsCatalog
{
    /// <summary>
    /// The owner names are readonly fields, not constants, so they hold null until their
    /// initialisers run. They must stay above the settings, which take them as constructor
    /// arguments.
    /// </summary>
    public static readonly string Rules = "rules";
    public static readonly string Desktop = "desktop";
    public static readonly string Graphics = "graphics";
    public static readonly string Sound = "sound";
    public static readonly string Records = "records";
    public static readonly string Controls = "controls";
    public static readonly string Modes = "modes";
    public static readonly string Progress = "progress";

    /// <summary>
    /// These two totals also ask for a finite number. The rest of the rules' settings pass no
    /// range, so a stored number outside what a menu offers is not limited here.
    /// </summary>
    public static readonly FloatSetting Plata = new(SettingsKeys.Plata, SettingsKeys.DefaultPlata, Rules, finite: true);
    public static readonly FloatSetting Distancia = new(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia, Rules, finite: true);
    public static readonly IntSetting Vidas = new(SettingsKeys.Vidas, SettingsKeys.DefaultVidas, Rules);
    public static readonly IntSetting DuplicadorKM = new(SettingsKeys.DuplicadorKM, SettingsKeys.DefaultDuplicador, Rules);
    public static readonly IntSetting DuplicadorPesos = new(SettingsKeys.DuplicadorPesos, SettingsKeys.DefaultDuplicador, Rules);
    public static readonly TextSetting CircuitoElegido = new(SettingsKeys.CircuitoElegido, SettingsKeys.DefaultCircuito, Rules);
    public static readonly IntSetting CircuitoElegidoID = new(SettingsKeys.CircuitoElegidoID, 0, Rules);
    public static readonly TextSetting Marca = new(SettingsKeys.Marca, SettingsKeys.DefaultMarca, Rules);
    public static readonly IntSetting AutoID = new(SettingsKeys.AutoID, SettingsKeys.DefaultAutoID, Rules);
    public static readonly TextSetting AutosComprados = new(SettingsKeys.AutosComprados, SettingsKeys.DefaultAutosComprados, Rules);
    public static readonly TextSetting PrefabJugador = new(SettingsKeys.PrefabJugador, SettingsKeys.DefaultPrefabJugador, Rules);
    public static readonly IntSetting OpcDirec = new(SettingsKeys.OpcDirec, SettingsKeys.DefaultOpcDirec, Rules);
    public static readonly FloatSetting OpcSonido = new(SettingsKeys.OpcSonido, SettingsKeys.DefaultOpcSonido, Rules);
    public static readonly IntSetting PrimeraVez = new(SettingsKeys.PrimeraVez, SettingsKeys.DefaultPrimeraVez, Rules);
    public static readonly IntSetting Vista = new(SettingsKeys.Vista, SettingsKeys.DefaultVista, Rules);

    /// <summary>
    /// The trailing pair of numbers is the lowest and highest value, 0 and 1 for a switch. Window
    /// and tilt limits come from the options' own classes, so a limit changed there changes here
    /// too.
    /// </summary>
    public static readonly IntSetting PantallaCompleta = new(DesktopSettingsKeys.PantallaCompleta, DesktopSettingsKeys.DefaultPantallaCompleta, Desktop, 0, 1);
    public static readonly IntSetting Ancho = new(DesktopSettingsKeys.Ancho, DesktopSettingsKeys.DefaultAncho, Desktop, WindowSettings.MinSize, WindowSettings.MaxSize);
    public static readonly IntSetting Alto = new(DesktopSettingsKeys.Alto, DesktopSettingsKeys.DefaultAlto, Desktop, WindowSettings.MinSize, WindowSettings.MaxSize);
    public static readonly IntSetting VSync = new(DesktopSettingsKeys.VSync, DesktopSettingsKeys.DefaultVSync, Desktop, 0, 1);
    /// <summary>
    /// The range starts at 0 because 0 means no cap. It is wider than the list the options offer:
    /// 75, for example, is not in LimitesFps but lies between its entries.
    /// </summary>
    public static readonly IntSetting LimiteFps = new(DesktopSettingsKeys.LimiteFps, DesktopSettingsKeys.DefaultLimiteFps, Desktop, 0, WindowSettings.MaxFps);
    public static readonly FloatSetting SensibilidadInclinacion = new(DesktopSettingsKeys.SensibilidadInclinacion,
        DesktopSettingsKeys.DefaultSensibilidadInclinacion, Desktop, TiltOptions.SensibilidadMin, TiltOptions.SensibilidadMax);
    public static readonly FloatSetting ZonaMuertaInclinacion = new(DesktopSettingsKeys.ZonaMuertaInclinacion,
        DesktopSettingsKeys.DefaultZonaMuertaInclinacion, Desktop, TiltOptions.ZonaMuertaMin, TiltOptions.ZonaMuertaMax);
    /// <summary>
    /// The upper bound 2 is the last camera choice (0 usual, 1 far, 2 low). A new choice needs this
    /// bound raised with it, as do the other numbered choices such as Hora and Lluvia.
    /// </summary>
    public static readonly IntSetting Camara = new(DesktopSettingsKeys.Camara, 0, Desktop, 0, 2);
    public static readonly IntSetting AsistenciaDireccion = new(DesktopSettingsKeys.AsistenciaDireccion, DesktopSettingsKeys.DefaultAsistenciaDireccion, Desktop, 0, 2);

    /// <summary>
    /// The enum is written as Looks.Calidad because inside this class the plain name Calidad means
    /// this field.
    /// </summary>
    public static readonly IntSetting Calidad = new(GraphicsSettingsKeys.Calidad, (int)GraphicsSettings.DefaultPreset, Graphics, 0, (int)Looks.Calidad.Alto);
    public static readonly IntSetting Antialiasing = new(GraphicsSettingsKeys.Antialiasing, 0, Graphics, 0, 1);
    public static readonly IntSetting EscalaRender = new(GraphicsSettingsKeys.EscalaRender, 100, Graphics, GraphicsSettings.MinRenderScale, GraphicsSettings.MaxRenderScale);
    public static readonly IntSetting Sombras = new(GraphicsSettingsKeys.Sombras, 1, Graphics, 0, 1);
    public static readonly IntSetting Efectos = new(GraphicsSettingsKeys.Efectos, 0, Graphics, 0, 1);
    public static readonly IntSetting CampoVision = new(GraphicsSettingsKeys.CampoVision, 0, Graphics, GraphicsSettings.MinFovOffset, GraphicsSettings.MaxFovOffset);
    public static readonly IntSetting EscalaUi = new(GraphicsSettingsKeys.EscalaUi, 100, Graphics, GraphicsSettings.MinUiScale, GraphicsSettings.MaxUiScale);
    public static readonly IntSetting Hora = new(GraphicsSettingsKeys.Hora, GraphicsSettingsKeys.DefaultHora, Graphics, 0, 3);
    public static readonly IntSetting Lluvia = new(GraphicsSettingsKeys.Lluvia, GraphicsSettingsKeys.DefaultLluvia, Graphics, 0, 2);

    /// <summary>
    /// Modo belongs to the desktop group, in line with its "Escritorio." key, while the daily run's
    /// texts below go under Modes.
    /// </summary>
    public static readonly IntSetting Modo = new(ModeKeys.Modo, ModeKeys.DefaultModo, Desktop, 0, 2);
    public static readonly IntSetting MisionesCumplidas = new(ProgressKeys.MisionesCumplidas, 0, Progress);
    public static readonly IntSetting MisionesSorteadas = new(ProgressKeys.MisionesSorteadas, 0, Progress);
    public static readonly TextSetting Libreas = new(ProgressKeys.Libreas, "", Progress);

    public static readonly FloatSetting VolumenMusica = new(SoundSettingsKeys.VolumenMusica, SoundSettingsKeys.DefaultVolumenMusica, Sound, 0f, 1f);

    /// <summary>Every declared key: those above, the records and statistics (per circuit too, and the last runs) and the key bindings.</summary>
    public static ImmutableArray<Setting> All { get; } = [.. Fields(), .. RecordSettings(), .. BindingSettings(), .. ModeSettings(), .. ProgressSettings()];

    /// <summary>
    /// Must stay below All: initialised earlier, it would be given a default, unfilled array.
    /// </summary>
    public static SettingsSchema Schema { get; } = Setting.Schema(All);

    /// <summary>
    /// Reflection finds the settings, so a new public static field of a Setting type is listed
    /// without further registration. The owner strings fail the type test, and a private field
    /// would be missed. A setting declared below All would still be null when this runs and would
    /// put a null in the list.
    /// </summary>
    private static IEnumerable<Setting> Fields() =>
        typeof(SettingsCatalog).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType.IsAssignableTo(typeof(Setting)))
            .Select(f => (Setting)f.GetValue(null)!);

    /// <summary>
    /// No ranges are given here; RecordBook itself reads a negative or non-finite record as zero.
    /// </summary>
    private static IEnumerable<Setting> RecordSettings()
    {
        // Whole-number records and counters. Each key must stay in the loop of the type RecordBook
        // reads and writes it with.
        foreach (var key in (string[])[RecordKeys.Puntos, RecordKeys.Cadena, RecordKeys.Carreras, RecordKeys.Cerca, RecordKeys.Sobrepasos, RecordKeys.Choques])
        {
            yield return new IntSetting(key, 0, Records);
            // Only best score and run count are also kept per circuit. The name is joined with a
            // dot exactly as RecordKeys.ForCircuit does, giving "Record.Puntos.Ruta"; the two must
            // agree or the book would write undeclared keys.
            foreach (var c in RecordKeys.Circuits) if (key is RecordKeys.Puntos or RecordKeys.Carreras) yield return new IntSetting(key + "." + c, 0, Records);
        }
        foreach (var key in (string[])[RecordKeys.Km, RecordKeys.Velocidad, RecordKeys.Tiempo])
        {
            yield return new FloatSetting(key, 0f, Records);
            // Of the float records only distance is kept per circuit; top speed and driving time
            // are overall figures.
            if (key == RecordKeys.Km) foreach (var c in RecordKeys.Circuits) yield return new FloatSetting(key + "." + c, 0f, Records);
        }
        // Twenty lines, 0 to 19. The empty default does not parse as a run, so RecordBook.LastRuns
        // skips slots not yet filled.
        for (var i = 0; i < RecordKeys.LastRuns; i++) yield return new TextSetting(RecordKeys.LastRun(i), "", Records);
    }

    /// <summary>
    /// Two texts per circuit, bests and ghost. The prefixes already end in a dot, so
    /// "Diaria.Mejores." and "Ruta" join without another.
    /// </summary>
    private static IEnumerable<Setting> ModeSettings() =>
        RecordKeys.Circuits.SelectMany(c => (Setting[])[new TextSetting(ModeKeys.DailyBests(c), "", Modes), new TextSetting(ModeKeys.DailyGhost(c), "", Modes)]);

    private static IEnumerable<Setting> ProgressSettings()
    {
        // Slots count from 0, so three slots give "Mision.Activa.0" to "Mision.Activa.2", each
        // paired with its gathered amount.
        for (var i = 0; i < ProgressKeys.MissionSlots; i++)
        {
            yield return new TextSetting(ProgressKeys.ActiveMission(i), "", Progress);
            yield return new FloatSetting(ProgressKeys.MissionGathered(i), 0f, Progress);
        }
        // One date text per achievement in the table, empty until earned. The key is made from the
        // id, so renaming an id leaves the date saved under the old key unread.
        foreach (var a in Achievements.AchievementTable.All) yield return new TextSetting(ProgressKeys.Achievement(a.Id), "", Progress);
    }

    /// <summary>
    /// One text per game action, keyed by prefix and action name, so an action added to
    /// GameActions.Actions gets its key here by itself.
    /// </summary>
    private static IEnumerable<Setting> BindingSettings() =>
        GameActions.Actions.Select(a => new TextSetting(GameActions.SettingsPrefix + a.Name, "", Controls));
}
