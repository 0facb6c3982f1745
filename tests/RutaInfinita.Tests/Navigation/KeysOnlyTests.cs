/*
 * Drives the menu and the run through key presses and checks where the focus goes. The Panels
 * table pairs each panel with a function that reaches it, using taps for speed, and the theory
 * then works it with Down and Tab only. A second test follows the focus across panel changes made
 * with Enter. The last one plays a scripted key session through GameSession, from an empty data
 * folder to a moving car.
 */
using RutaInfinita.Host;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Menu;
using RutaInfinita.Tests.Rewards;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Navigation;

/// <summary>Every panel of both scenes worked with arrows, Tab and Enter alone, and a whole start played by keys.</summary>
public sealed class KeysOnlyTests
{
    /// <summary>
    /// Starts the menu and taps the named buttons in order; with no names it stays on the main
    /// panel.
    /// </summary>
    private static GameHarness Menu(params string[] taps)
    {
        var h = MenuFixture.StartMenu();
        foreach (var t in taps) h.Tap(t);
        return h;
    }

    /// <summary>
    /// Loads the run, with the store prepared beforehand, and gives it ten frames before the panel
    /// is reached. That is why the no-lives case needs no action of its own: zero lives in the
    /// store is enough.
    /// </summary>
    private static GameHarness Run(Action<GameHarness> reach, Action<MemorySettingsStore>? prepare = null)
    {
        var h = GameHarness.Game("Ruta", prepare: prepare);
        h.RunFrames(10);
        reach(h);
        return h;
    }

    /// <summary>
    /// Escape opens the pause panel first, because the buttons to tap are reached from there.
    /// </summary>
    private static GameHarness Paused(params string[] taps) => Run(h =>
    {
        h.TapKey("Escape");
        foreach (var t in taps) h.Tap(t);
    });

    /// <summary>Each panel, how it is reached, the control the first key lands on, and the panel's root object.</summary>
    public static TheoryData<string, Func<GameHarness>, string, string> Panels => new()
    {
        { "main", () => Menu(), "BtnJugar", "CnvMain" },
        { "quit", () => Menu(RutaInfinita.Menu.QuitPanelUi.OpenButton), RutaInfinita.Menu.QuitPanelUi.ConfirmButton, RutaInfinita.Menu.QuitPanelUi.Name },
        { "showroom", () => Menu("BtnJugar"), "BtnSiguiente", "CnvJugar" },
        { "brands", () => Menu("BtnJugar", "BtnMarcas"), "BtnMarcaChevrolet", "CnvMarcas" },
        { "circuits", () => Menu("BtnJugar", "BtnSiguiente"), "BtnCorrer", "CnvCircuito" },
        { "options", () => Menu("BtnOpciones"), "BtnDireccion", "CnvOpciones" },
        { "menu controls", () => Menu("BtnOpciones", "BtnControles"), "BtnCambiarIzquierda", "PanelControles" },
        { "pause", () => Paused(), "BotonReanudar", "PanelPausa" },
        { "run options", () => Paused("BotonOpcionesPausa"), "BtnDireccion", "PanelOpcionesPausa" },
        { "run controls", () => Paused("BotonOpcionesPausa", "BtnControles"), "BtnCambiarIzquierda", "PanelControles" },
        { "menu graphics", () => Menu("BtnOpciones", "BtnGraficos"), "BtnCalidad", "PanelGraficos" },
        { "run graphics", () => Paused("BotonOpcionesPausa", "BtnGraficos"), "BtnCalidad", "PanelGraficos" },
        { "lost", () => Run(h =>
            {
                // The collision is handed straight to the crash component, so the lost panel
                // appears without having to drive into anything.
                h.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!.OnCollisionEnter(RunFixture.Hit(6000f));
                h.RunFrames(2);
            }), "BtnJugarOtraVez", RunObjectNames.PanelPerdio },
        { "lives", () => Run(_ => { }, s => s.SetInt(SettingsKeys.Vidas, 0)), "BtnVerAnuncio", "PanelVidas" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheFirstKeyLandsOnThePanelsMainControlAndTabVisitsEveryControlOfThatPanelOnly(
        string panel, Func<GameHarness> reach, string first, string root)
    {
        var h = reach();
        var rootObject = h.Object(root);
        Assert.True(rootObject.ActiveInHierarchy, $"{panel}: {root} is not shown");

        // With nothing focused yet, the first arrow only places the focus and does not move on
        // from it.
        h.TapKey("Down");
        Assert.Equal(first, h.Engine.Ui.Focus.Focused?.GameObject.Name);

        // The expected set is read from the live scene: buttons and sliders that are shown,
        // interactable and under the panel's root. A control added to a panel is thus covered
        // without touching the table.
        var expected = new HashSet<string>();
        foreach (var o in h.Scene.Objects)
            if (o.ActiveInHierarchy && Under(o, rootObject) &&
                (o.GetComponent<Button>() is { Interactable: true } || o.GetComponent<Slider>() is { Interactable: true }))
                expected.Add(o.Name);
        var visited = new HashSet<string>();
        // One stop more than there are controls: with three controls the fourth stop must still be
        // inside the panel, which shows that Tab wraps round and does not leak to what lies
        // behind.
        for (var i = 0; i <= expected.Count; i++)
        {
            var focused = h.Engine.Ui.Focus.Focused ?? throw new Xunit.Sdk.XunitException($"{panel}: the focus was lost");
            Assert.True(Under(focused.GameObject, rootObject), $"{panel}: Tab reached {focused.GameObject.Name}, outside {root}");
            visited.Add(focused.GameObject.Name);
            h.TapKey("Tab");
        }
        // Set equality works both ways: a control Tab skips fails, and so does a stop that is not
        // an interactable control.
        Assert.Equal(expected, visited);
    }

    /// <summary>
    /// Climbs the parents starting at the object itself, so the root counts as being under itself.
    /// </summary>
    private static bool Under(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    [Fact]
    public void EnterOnAFocusedButtonThatSwapsThePanelPutsTheFocusOnTheNewPanelAtOnce()
    {
        var h = Menu();
        h.TapKey("Down");
        h.TapKey("Enter");
        Assert.True(h.Shown("CnvJugar"));
        Assert.Equal("BtnSiguiente", h.Engine.Ui.Focus.Focused?.GameObject.Name);
        // No arrow is pressed in between. This Enter reaches the next panel only because the focus
        // has already moved to the new one.
        h.TapKey("Enter");
        Assert.True(h.Shown("CnvCircuito"));
        Assert.Equal("BtnCorrer", h.Engine.Ui.Focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void TheKeysOnlyScriptReachesARollingCarFromAFreshDataFolder()
    {
        // A new empty folder, so no earlier save can supply lives, bindings or options to the
        // script.
        var dir = Directory.CreateTempSubdirectory("ruta-teclas-").FullName;
        try
        {
            var errors = new StringWriter();
            var session = new GameSession(new GameOptions
            {
                Headless = true,
                DataDir = dir,
                InputScript = Path.Combine(AppContext.BaseDirectory, "Scripts", "solo-teclas.txt"),
                Seconds = 9,
            }, errors);
            session.Start();
            // The callback stays false, which leaves the nine seconds in the options to end the
            // session.
            session.RunHeadless(() => false);
            session.Finish(TextWriter.Null);

            Assert.Equal("", errors.ToString());
            // A script still under way would make the checks on the car below depend on where it
            // was cut off.
            Assert.True(session.Script!.Finished);
            Assert.Equal("Ruta", session.Engine.ActiveScene.Name);
            var car = session.Engine.ActiveScene.FindWithTag("AutoJugador")!.GetComponent<AutoJugador>()!;
            Assert.True(car.jugando);
            Assert.True(car.velociadActual > 40f, $"the car goes {car.velociadActual} km/h");
        }
        finally
        {
            // Runs even when a check fails, so failed runs leave no folders behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
