/*
 * Gathers the text of the labels in a series of played-through scenes and checks it against one
 * fixed word list. Captions() drives the harness through the menu and its options, the showroom,
 * the records, a run, its pause and its loss, the pop-ups, a start without lives and the garage,
 * noting the state and object name with each text so that a failure says where to look. The
 * spelling and speed tests each walk that collection, while the third test examines the list
 * alone. A new panel state is covered once Captions() has a step that reaches it.
 */
using System.Text.RegularExpressions;
using RutaInfinita.Menu;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Ui;

/// <summary>
/// Every caption the game shows, in every scene and in the states its panels go through, spelt one way, with
/// its accents: each word is one of the game's words below. The rules' own labels keep theirs as they are
/// ("BOTON", "INCLINANDO", the circuit "Autodromo"), and so do the catalogue's brand and car names.
/// </summary>
public sealed partial class CaptionSpellingTests
{
    /// <summary>
    /// Entries must be in capitals, because captions are upper-cased before the lookup. The
    /// comparison is ordinal, so accents count: "MENÚ" is accepted and "MENU" is not.
    /// </summary>
    private static readonly HashSet<string> Words = new(StringComparer.Ordinal)
    {
        // The rules' labels and names, exactly as they are.
        "BOTON", "INCLINANDO", "RUTA", "CALLEJERO", "AUTODROMO",
        // Units and signs.
        "KM", "H", "S", "M", "G", "X", "FPS", "VSYNC",
        // Everything else the menus, the run and the panels say.
        "A", "ABIERTO", "ACCIÓN", "ACELERA", "ACELERACIÓN", "ACELERAR", "AGARRE", "AL", "ALTO", "AMBIENTE",
        "ANUNCIO", "APLICA", "ASISTENCIA", "ATARDECER", "ATRÁS", "AUTO", "AZAR", "BAJO", "BLOQUEADO",
        "CADENA", "CALIDAD", "CAMBIAR", "CÁMARA", "CAMPO", "CARRERA", "CARRERAS", "CERCA", "CERCAS", "CHOCASTE",
        "CHOQUES", "CIRCUITO", "COMPLETA", "COMPRAR", "CONTROLES", "CORRER", "CORRISTE", "CORTO", "CUALQUIER", "DE",
        "DEL", "DERECHA", "DEVUELVE", "DÍA", "DIRECCIÓN", "DISTANCIA", "DOBLAR", "DOBLE", "EFECTOS", "ELEGÍ", "EN",
        "FECHA", "FLECHAS", "FRENAR", "FRENO", "FRENOS", "GRÁFICOS", "II", "INCLINAR", "IZQUIERDA", "JUEGO", "JUGAR",
        "KILÓMETROS", "LA", "LÍMITE", "LLUVIA", "MANDO", "MANEJAR", "MANO", "MANTENÉ", "MÁS", "MÁXIMA", "MEDIO",
        "MEJOR", "MEJORES", "MENÚ", "MENÚS", "MIRÁ", "MOUSE", "MUERTA", "MÚSICA", "NO", "NOCHE", "NORMAL", "NUEVA",
        "NUEVO", "NUNCA", "NÚMERO", "O", "OPCIONES", "OTRA", "PANTALLA", "PASADAS", "PAUSA", "PERSONAL", "PLATA",
        "POR", "PRECIO", "PRÓXIMA", "PRÓXIMO", "PULSÁ", "PUNTOS", "QUEDAN", "RECORRIDOS", "RÉCORD", "RÉCORDS",
        "RECUPERÁ", "REPETICIÓN", "RESTABLECER", "SALIR", "SE", "SEGUIR", "SENSIBILIDAD", "SÍ",
        "SIEMPRE", "SIGUIENTE", "SIN", "SOBREPASO", "SOBREPASOS", "SOLO", "SOMBRAS", "STICK", "SU",
        "TAMAÑO", "TE", "TECLA", "TODAVÍA", "TOTALES", "UN", "UNA", "ÚLTIMAS", "VECES", "VELOCIDAD",
        "VENTANA", "VER", "VIAJE", "VIDAS", "VISTA", "VIVO", "VOLANTE", "VOLUMEN", "VOLVÉ", "VOLVER", "VEZ",
        "WASD", "Y", "INFINITA", "MARCAS", "ESCALA",
        "ANTIALIASING", "CARRIL", "CON", "D", "HORA", "NINGUNO", "RUMBO", "VISUAL", "ZONA", "PARA",
        // Missions, achievements and the daily road.
        "AUTOS", "BLANCOS", "CIEN", "CINCO", "CUMPLIDAS", "CUMPLIDOR", "CUMPLÍ", "DÍAS", "EL", "ENCADENÁ", "ENTRE",
        "FANTASMA", "FONDISTA", "FONDO", "FRENTE", "GUANTES", "HABITUÉ", "HACÉ", "INFALTABLE", "LEJANA", "LLEGÁ",
        "LOGRO", "LOGROS", "MIL", "MISIONES", "NOCTURNO", "PARAGOLPES", "PASÁ", "PISTERO", "PRIMERA", "QUE", "QUÉ",
        "RÁPIDO", "RECORRÉ", "RUTERO", "SOBREPASÁ", "SOMBRA", "SUMÁ", "SUPERÁ", "TERMINÁ", "TOCAR", "TODAS", "TORERO",
        "TU", "TUS", "UF", "VEINTICINCO", "VIENEN", "ÚLTIMOS",
        "ARMÁ", "CADA", "CARRILES", "CORRE", "CUMPLIDA", "DOS", "HOY", "LADO", "LOS", "MISIÓN", "MISMO", "PASADA",
        "TERMINÓ", "TODOS", "TRÁNSITO", "VALE", "VARIAS",
        // The liveries.
        "BLANCO", "CELESTE", "DAMERO", "DORADA", "FRANJA", "LIBREA", "LIBREAS", "LLAMAS", "NINGUNA", "RAYAS", "RELÁMPAGO",
    };

    /// <summary>
    /// Takes runs of letters, so digits and punctuation only separate words: "120 km/h" yields "km"
    /// and "h", and "¿QUÉ?" yields "QUÉ". A combining accent is not a letter and would split a
    /// word, so captions need precomposed characters.
    /// </summary>
    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Word();

    [Fact]
    public void EveryCaptionOfEveryPanelIsSpeltWithTheGamesWords()
    {
        // Keyed by the word as shown, with TryAdd keeping the first place it was met, so a word
        // repeated in many labels gives one line in the report.
        var wrong = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (where, text) in Captions())
            foreach (Match w in Word().Matches(text))
                if (!Words.Contains(w.Value.ToUpperInvariant()))
                    wrong.TryAdd(w.Value, $"{w.Value} in \"{text}\" ({where})");
        Assert.True(wrong.Count == 0, "words not of the game's spelling:\n" + string.Join("\n", wrong.Values));
    }

    /// <summary>
    /// Finds the unit written with a slash, with or without spaces round it, or run together, in
    /// either case: "90 km/h", "90 KM / H" and "90 kmh" all match. SpeedText.Unit has to stay
    /// outside this pattern, or correct captions would fail.
    /// </summary>
    [GeneratedRegex(@"km\s*/\s*h|kmh|km/hora", RegexOptions.IgnoreCase)]
    private static partial Regex OtherSpeedUnit();

    [Fact]
    public void EverySpeedIsWrittenAsTheHudWritesIt()
    {
        // A text seen in several states is reported once, with the first place it appeared.
        var other = Captions().Where(c => OtherSpeedUnit().IsMatch(c.Text)).DistinctBy(c => c.Text).Select(c => $"\"{c.Text}\" ({c.Where})").ToList();
        Assert.True(other.Count == 0, $"speeds not written \"{SpeedText.Unit}\": " + string.Join(", ", other));
    }

    /// <summary>
    /// Guards the list itself: if both "MENÚ" and "MENU" were added, the spelling test would accept
    /// either one.
    /// </summary>
    [Fact]
    public void TheWordListHoldsOneSpellingOfEachWord()
    {
        // Where the accent makes another word, both are the game's: "¿QUÉ?" and "QUE".
        string[] twoWords = ["QUE"];
        // Words are grouped by their form without accents, and a group of two or more is an error
        // unless its key is exempt. Exemptions are therefore written bare: "QUE" covers the pair
        // "QUE" and "QUÉ".
        var bare = Words.GroupBy(w => Bare(w)).Where(g => g.Count() > 1 && !twoWords.Contains(g.Key)).Select(g => string.Join(" / ", g)).ToList();
        Assert.True(bare.Count == 0, "spelt two ways: " + string.Join(", ", bare));
    }

    /// <summary>
    /// Form D splits an accented letter into its base and a combining mark, and the marks are then
    /// dropped: "CÁMARA" becomes "CAMARA". The tilde goes too, so "TAMAÑO" becomes "TAMANO".
    /// </summary>
    private static string Bare(string word) =>
        new([.. word.Normalize(System.Text.NormalizationForm.FormD).Where(c => char.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.NonSpacingMark)]);

    /// <summary>What every label shows, hidden ones included, in the states the panels go through.</summary>
    private static IEnumerable<(string Where, string Text)> Captions()
    {
        // Filled eagerly, so each call replays all the scenes below and returns only when the last
        // has been scanned.
        var seen = new List<(string, string)>();
        // Reads the labels as they stand at this moment, so it has to be called after the frames
        // that update them. Repeated texts are kept; the tests remove duplicates for themselves.
        void Take(GameHarness h, string state)
        {
            foreach (var o in h.Scene.Objects)
                if (o.GetComponent<Label>() is { } l && l.Text.Length > 0 && !IsCatalogueData(o.Name))
                    seen.Add(($"{state}: {o.Name}", l.Text));
        }

        // Stores one finished run through prepare, so the records panel opened further down has a
        // row to fill.
        var menu = GameHarness.Game("Menu", prepare: s => RecordBook.Add(s, new RunResult
        {
            Circuit = "Ruta",
            Car = "Chevrolet Serrano TC",
            Date = new DateTime(2026, 12, 24, 16, 5, 0),
            Score = 10,
            Km = 1f,
            Stopped = true,
        }));
        menu.RunFrames(5);
        Take(menu, "menu");
        // The graphics panel is opened from the state the options clicks leave, with no reload
        // between the two.
        foreach (var (opener, panel) in new[] { ("BtnOpciones", "CnvOpciones"), ("BtnGraficos", "PanelGraficos") })
        {
            menu.Engine.Ui.Click(opener);
            menu.RunFrames(2);
            // The names are collected before the first click, so the clicks cannot disturb the
            // list being walked. Each button is pressed five times with a scan after every press,
            // because an option's caption changes with its value.
            foreach (var b in ButtonsUnder(menu, panel))
                for (var i = 0; i < 5; i++)
                {
                    menu.Engine.Ui.Click(b);
                    menu.RunFrames(2);
                    Take(menu, $"menu after {b}");
                }
        }
        // A fresh menu, since the clicks above have left panels open and options changed.
        menu.Engine.Scenes.LoadScene("Menu");
        menu.RunFrames(2);
        menu.Engine.Ui.Click("BtnJugar"); // the showroom, with the test drive's figures
        menu.RunFrames(2);
        Take(menu, "showroom");
        menu.Engine.Scenes.LoadScene("Menu");
        menu.RunFrames(2);
        menu.Engine.Ui.Click(RecordsPanelUi.OpenButton);
        menu.RunFrames(2);
        Take(menu, "records");

        var run = GameHarness.Game("Ruta");
        run.RunFrames(30);
        Take(run, "run");
        run.TapKey("Escape");
        Take(run, "paused");
        // The run has to be resumed before the crash, so that the loss is reached from play and
        // not from the pause.
        run.Click("BotonReanudar");
        run.RunFrames(2);
        // Hands the collision straight to the handler, so no obstacle has to be placed or driven
        // into.
        run.Scene.FindWithTag(Tags.Player)!.GetComponent<ChoqueMedido>()!.OnCollisionEnter(Rewards.RunFixture.Hit(6000f));
        run.RunFrames(3);
        Take(run, "lost");

        // Uses a run of its own: both passes are reported directly to the score, and one scan of
        // that scene follows.
        var score = Score.ScoreRun.Start();
        score.PassClose(1); // a near miss
        score.PassClose(1, gap: 3f); // an overtake alone
        Take(score.H, "popups");

        // The lives are set to zero through prepare, so the scene starts with none left instead of
        // losing them in play.
        var held = GameHarness.Game("Ruta", prepare: s => s.SetInt(SettingsKeys.Vidas, 0));
        held.RunFrames(5);
        Take(held, "no lives");

        var garaje = GameHarness.Game("Garaje");
        garaje.RunFrames(5);
        Take(garaje, "garaje");
        return seen;
    }

    // Option buttons that change a value in place: those that open or close a panel are left alone.
    private static List<string> ButtonsUnder(GameHarness h, string panel)
    {
        // The panel must exist, hidden or not; an unknown name fails on the first use of root.
        var root = h.Scene.FindIncludingHidden(panel)!;
        var names = new List<string>();
        // Cancel buttons and those named for the Controles or Graficos panels are passed over,
        // since a click on them could close or cover the panel whose options are being cycled.
        foreach (var o in h.Scene.Objects)
            if (o.GetComponent<Button>() is { CancelButton: false } && Under(o, root) && !o.Name.Contains("Controles", StringComparison.Ordinal)
                && !o.Name.Contains("Graficos", StringComparison.Ordinal))
                names.Add(o.Name);
        // Names are returned, not objects, because Ui.Click looks a button up by name.
        return names;
    }

    /// <summary>
    /// Climbs from the object itself, so the root counts as being under itself; the climb ends at
    /// an object without a parent.
    /// </summary>
    private static bool Under(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    // Brand and car names come from the catalogue, as its makers spell them.
    private static bool IsCatalogueData(string objectName) =>
        objectName is "LblNombre" || objectName.StartsWith("LblMarca", StringComparison.Ordinal) || (objectName.StartsWith("BtnMarca", StringComparison.Ordinal) && objectName != "BtnMarcas") ||
        (objectName.StartsWith("LblCarrera", StringComparison.Ordinal) && objectName.EndsWith("_2", StringComparison.Ordinal));
}
