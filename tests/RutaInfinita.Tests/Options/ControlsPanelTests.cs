/*
 * Exercises the controls panel against an in-memory settings store: changing and resetting
 * bindings, cancelling a change, the live input readout, the tilt sliders and the layout of the
 * rows. Most tests open it through the menu with InControls, act, and compare both the labels and
 * the stored strings. One starts a second game on the same store to show that a binding survives,
 * and another opens the panel from a paused run. The layout tests build the panel alone on a bare
 * canvas, with extra actions declared to fill it.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Options;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Menu;

namespace RutaInfinita.Tests.Options;

/// <summary>The controls panel as the menu opens it: rebinding, reset, live values and the tilt sliders.</summary>
public sealed class ControlsPanelTests
{
    private static GameHarness InControls(Action<MemorySettingsStore>? prepare = null)
    {
        var h = GameHarness.Game("Menu", prepare: prepare);
        h.RunFrames(1);
        return h.Opened("BtnOpciones").Opened("BtnControles");
    }

    /// <summary>
    /// Empty means nothing was stored for the action, which is how a cancelled change is told from
    /// a saved one.
    /// </summary>
    private static string Stored(GameHarness h, string action) => h.Settings.GetString(GameActions.SettingsPrefix + action, "");

    [Fact]
    public void TheKeyPressedAfterTheChangeButtonIsStoredAndAFreshEngineOnTheSameStoreDrivesWithIt()
    {
        var h = InControls();
        h.Tap("BtnCambiarFrenar");
        Assert.Equal(KeyRebinding.TextoEsperando, h.Text("LblCambiarFrenar"));
        Assert.Contains("FRENAR", h.Text("LblAvisoControles"));
        h.TapKey("Q");
        Assert.Equal(KeyRebinding.TextoCambiar, h.Text("LblCambiarFrenar"));
        Assert.Equal(KeyRebinding.TextoAyuda, h.Text("LblAvisoControles"));
        // The new key first, the one that was first beside it, the pad's button kept.
        Assert.Equal("Q,Down,Pad.A", Stored(h, GameActions.Frenar));
        Assert.Equal("Q  ·  ↓  ·  MANDO A", h.Text("LblTeclasFrenar"));

        // The game restarted on the same store: the run's brake follows Q, and the keys let go no longer brake.
        var run = GameHarness.Game("Ruta", settings: h.Settings);
        // The second game shares nothing with the first but the settings, so the binding can only
        // have come from the store.
        run.RunFrames(5);
        var brake = run.Get<Button>("BotonFreno");
        run.Key("S", true);
        run.RunFrames(2);
        Assert.False(brake.IsHeld);
        // S is let go before Q goes down, so the brake can only be held by Q.
        run.Key("S", false);
        run.Key("Q", true);
        run.RunFrames(2);
        Assert.True(brake.IsHeld);
    }

    [Fact]
    public void AKeyTakenByAnotherActionLeavesItsOldOneAndResetBringsEveryDefaultBack()
    {
        var h = InControls();
        h.Tap("BtnCambiarFrenar");
        h.TapKey("A"); // A steered left
        Assert.Equal("A  ·  ↓  ·  MANDO A", h.Text("LblTeclasFrenar"));
        Assert.Equal("←  ·  MANDO ←", h.Text("LblTeclasIzquierda"));
        // Left loses A and nothing takes its place: Left,A,Pad.Left becomes Left,Pad.Left. One key
        // never serves two actions here.
        Assert.Equal("Left,Pad.Left", Stored(h, GameActions.Izquierda));

        h.Tap("BtnRestablecer");
        Assert.Equal("←  ·  A  ·  MANDO ←", h.Text("LblTeclasIzquierda"));
        Assert.Equal("↓  ·  S  ·  ESPACIO  ·  MANDO A", h.Text("LblTeclasFrenar"));
        // Reset leaves the whole default list in the store and does not just clear the entry.
        Assert.Equal("Down,S,Space,Pad.A", Stored(h, GameActions.Frenar));
    }

    [Fact]
    public void ByKeysAloneABindingChangesAndTheCapturedKeyMovesNoFocus()
    {
        var h = InControls();
        h.TapKey("Down"); // the focus lands on the first row's button
        Assert.Equal("BtnCambiarIzquierda", h.Engine.Ui.Focus.Focused?.GameObject.Name);
        h.TapKey("Down");
        h.TapKey("Down");
        Assert.Equal("BtnCambiarFrenar", h.Engine.Ui.Focus.Focused?.GameObject.Name);
        h.TapKey("Enter");
        Assert.Equal(KeyRebinding.TextoEsperando, h.Text("LblCambiarFrenar"));

        // Up normally moves the focus. While a row waits for a key it is taken as the new binding
        // instead, and the focus must stay on the same button.
        h.TapKey("Up");
        Assert.Equal("Up,Down,Pad.A", Stored(h, GameActions.Frenar));
        Assert.Equal("BtnCambiarFrenar", h.Engine.Ui.Focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void EscapeCancelsTheWaitInTheRunWithoutClosingThePanelOrResuming()
    {
        var h = GameHarness.Game("Ruta");
        h.RunFrames(10);
        h.TapKey("Escape");
        h.Tap("BotonOpcionesPausa");
        h.Tap("BtnControles");
        // The pause action is the telling row, since Escape is its own key: during the wait it
        // must cancel, neither being bound nor acting as pause.
        h.Tap("BtnCambiarPausa");

        h.TapKey("Escape");
        Assert.Equal(KeyRebinding.TextoCambiar, h.Text("LblCambiarPausa"));
        Assert.Equal("", Stored(h, GameActions.Pausa));
        Assert.True(h.Shown("PanelControles"));
        Assert.True(h.Engine.Paused);

        // Not waiting, Escape is the pause action again: back to the pause panel, still paused.
        h.TapKey("Escape");
        Assert.False(h.Shown("PanelControles"));
        Assert.True(h.Shown("PanelPausa"));
        Assert.True(h.Engine.Paused);
    }

    /// <summary>
    /// The three numbers are throttle, brake and steering, with left negative. Key rows give full
    /// values, the stick and trigger rows partial ones, and the last row binds a new key first, so
    /// the readout must follow the bindings and not fixed keys.
    /// </summary>
    public static TheoryData<string, Action<GameHarness>, float, float, float> LiveInputs => new()
    {
        { "throttle key", h => h.Key("Up", true), 1f, 0f, 0f },
        { "left key", h => h.Key("Left", true), 0f, 0f, -1f },
        { "brake key", h => h.Key("Space", true), 0f, 1f, 0f },
        { "stick half right", h => h.Engine.Input.LeftStick = new Vector2(0.5f, 0f), 0f, 0f, 0.5f },
        { "triggers", h => { h.Engine.Input.LeftTrigger = 0.7f; h.Engine.Input.RightTrigger = 0.25f; }, 0.25f, 0.7f, 0f },
        { "rebound key", h => { h.Engine.Controls.Rebind(GameActions.Derecha, "L"); h.Key("L", true); }, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(LiveInputs))]
    public void TheLiveValuesShowWhatTheDiagnosticsRead(string input, Action<GameHarness> apply, float acelerar, float frenar, float direccion)
    {
        var h = InControls();
        // Read before any input, so the value seen afterwards comes from the input applied.
        Assert.Equal("0.00", h.Text("LblValorAcelerar"));
        apply(h);
        h.RunFrames(2);

        Assert.True(h.Text("LblValorAcelerar") == Number(acelerar), $"{input}: throttle reads {h.Text("LblValorAcelerar")}");
        Assert.Equal(Number(frenar), h.Text("LblValorFrenar"));
        Assert.Equal(Number(direccion), h.Text("LblValorDireccion"));
        Assert.Equal(acelerar, h.Get<Image>("BarraAcelerar").FillAmount);
        Assert.Equal(frenar, h.Get<Image>("BarraFrenar").FillAmount);
        var lectura = h.Get<LiveInputReadout>("PanelControles");
        // The marker moves in proportion to the steering: 0.5 puts it half a track to the right of
        // the middle, -1 a whole track to the left.
        Assert.Equal(direccion * lectura.SteeringTrack, h.Get<UiRect>("MarcaDireccion").Position.X, 3);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on machines whose language writes a comma.
    /// </summary>
    private static string Number(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void TheTiltSlidersStoreWhatTheyShowAndAStoredValueOutOfRangeComesBackClamped()
    {
        // Both values lie outside their sliders: 5 must come back as the upper end, 2, and -1 as
        // the lower end, 0.
        var h = InControls(s =>
        {
            s.SetFloat(DesktopSettingsKeys.SensibilidadInclinacion, 5f);
            s.SetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, -1f);
        });
        h.RunFrames(1);
        // The fallback differs from the expected value here and in the next line, so an entry
        // absent from the store cannot pass as a clamped one.
        Assert.Equal(2f, h.Settings.GetFloat(DesktopSettingsKeys.SensibilidadInclinacion, 0f));
        Assert.Equal(0f, h.Settings.GetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, 1f));
        Assert.Equal("2.00×", h.Text("LblSensibilidad"));

        h.Get<Slider>("SldSensibilidad").Value = 0.75f;
        h.Get<Slider>("SldZonaMuerta").Value = 0.12f;
        h.RunFrames(1);
        Assert.Equal(0.75f, h.Settings.GetFloat(DesktopSettingsKeys.SensibilidadInclinacion, 0f));
        Assert.Equal(0.12f, h.Settings.GetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, 0f));
        Assert.Equal("0.75×", h.Text("LblSensibilidad"));
        Assert.Equal("12 %", h.Text("LblZonaMuerta"));
    }

    [Fact]
    public void FirstOpeningShowsTheDefaultTiltShapingWithoutStoringIt()
    {
        var h = InControls();
        h.RunFrames(1);
        Assert.Equal(DesktopSettingsKeys.DefaultSensibilidadInclinacion, h.Get<Slider>("SldSensibilidad").Value);
        Assert.Equal(DesktopSettingsKeys.DefaultZonaMuertaInclinacion, h.Get<Slider>("SldZonaMuerta").Value);
        // NaN comes back only when the key is absent, so this tells a default that is merely shown
        // from one that was saved.
        Assert.True(float.IsNaN(h.Settings.GetFloat(DesktopSettingsKeys.SensibilidadInclinacion, float.NaN)));
    }

    public static TheoryData<int> RowCounts => new() { 6, 7, 9 };

    // The game's actions and more up to the given number of rows, on a bare canvas.
    private static GameHarness PanelWith(int rows)
    {
        // Tops the game's rebindable actions up to the requested number. It must not be lower than
        // what the game already has, as Range refuses a negative count.
        var extra = Enumerable.Range(0, rows - GameActions.Actions.Count(a => a.Rebindable)).Select(i => new InputAction("Accion" + i, "ACCION " + i, ["F" + (i + 1)]));
        return GameHarness.WithScene(s =>
        {
            s.Engine.Controls.Declare(GameActions.SettingsPrefix, [.. GameActions.Actions, .. extra], GameActions.Axes);
            var canvas = UiBuilder.Canvas(s, "Lienzo");
            var previous = UiBuilder.Fill(canvas, "Anterior");
            var panel = RutaInfinita.Options.ControlsPanel.Build(canvas, previous, new GameObject(s, "Diagnostico").AddComponent<Diagnostics.InputDiagnostics>());
            // No button leads to the panel on this canvas, so it is shown by hand.
            panel.GameObject.SetActive(true);
        });
    }

    [Theory]
    [MemberData(nameof(RowCounts))]
    public void EveryRebindableActionGetsARowAboveTheBottomButtonsAndNoRowCoversAnother(int rows)
    {
        var h = PanelWith(rows);
        h.RunFrames(1);
        // Y grows downwards here, so the smaller Y is the top edge of the higher of the two
        // buttons, the line no row may cross.
        var bottom = MathF.Min(h.Get<UiRect>("BtnAtrasControles").CanvasRect.Y, h.Get<UiRect>("BtnRestablecer").CanvasRect.Y);
        // Minus infinity lets the first row start anywhere.
        var previousEnd = float.NegativeInfinity;
        Assert.Equal(rows, h.Engine.Controls.Rebindable.Length);
        foreach (var action in h.Engine.Controls.Rebindable)
        {
            foreach (var part in (string[])["LblAccion", "LblTeclas", "BtnCambiar"])
            {
                var r = h.Get<UiRect>(part + action).CanvasRect;
                Assert.True(r.Y >= previousEnd && r.Y + r.Height <= bottom, $"{part} of {action} at {r}, previous row ends at {previousEnd}, buttons at {bottom}");
            }
            var button = h.Get<UiRect>("BtnCambiar" + action).CanvasRect;
            // A row ends at the lower edge of its button, and the next row's three parts must all
            // start at or below it.
            previousEnd = button.Y + button.Height;
        }
    }

    [Fact]
    public void MoreActionsThanThePanelCanListAreAContentError()
    {
        // Ten is one above the largest count the layout test uses. The error comes while the scene
        // is being built, so a panel that is too full never gets shown.
        var e = Assert.Throws<ContentException>(() => PanelWith(10));
        Assert.Contains("room for 9", e.Message);
    }
}
