/*
 * Walks once through the pause panel, the run's options and the controls panel and back, changing
 * something on each. The order matters: position and time are noted just after pausing and
 * compared just before resuming, so everything in between must work without the game clock. The
 * scene is then loaded again to show that the new steering mode takes hold there and not in the
 * run under way.
 */
using RutaInfinita.Options;
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Menu;

namespace RutaInfinita.Tests.Options;

/// <summary>The run's options and controls, reached from the pause panel, with the game paused throughout.</summary>
public sealed class PauseOptionsTests
{
    [Fact]
    public void EveryOptionWorksWhilePausedTheRunStandsStillAndTheSteeringModeWaitsForTheNextRun()
    {
        var h = GameHarness.Game("Ruta", seed: 5);
        h.RunSeconds(2);
        h.TapKey("Escape");
        var car = h.Scene.FindWithTag("AutoJugador")!.Transform;
        var (x, time) = (car.Position.X, h.Engine.Time.Elapsed);

        h.Tap("BotonOpcionesPausa");
        Assert.True(h.Shown(RunOptions.PanelName));
        Assert.False(h.Shown("PanelPausa"));
        Assert.Equal(RunOptions.NotaDireccion, h.Text("LblNotaDireccion"));

        h.Tap("BtnDireccion");
        Assert.Equal(OpcManager.TextoInclinando, h.Text("LblDireccion"));
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.OpcDirec, -1));
        h.Get<Slider>("SldSonido").Value = 0.3f;
        h.RunFrames(1);
        // The volume reaches the audio at once and the store as well, without waiting for the game
        // to resume.
        Assert.Equal(0.3f, h.Engine.Audio.MasterVolume);
        Assert.Equal(0.3f, h.Settings.GetFloat(SettingsKeys.OpcSonido, -1f));
        h.Tap("BtnPantallaCompleta");
        Assert.Equal(1, h.Settings.GetInt(DesktopSettingsKeys.PantallaCompleta, -1));

        h.Tap("BtnControles");
        Assert.True(h.Shown(ControlsPanel.Name));
        Assert.False(h.Shown(RunOptions.PanelName));
        h.Tap("BtnCambiarCamara");
        h.TapKey("V");
        Assert.Equal("V,C,Pad.Y", h.Settings.GetString(GameActions.SettingsPrefix + GameActions.Camara, ""));
        // Input is still read while paused: the readout shows full left although the car cannot
        // move.
        h.Key("Left", true);
        h.RunFrames(2);
        Assert.Equal("-1.00", h.Text("LblValorDireccion"));
        h.Key("Left", false);
        h.Get<Slider>("SldZonaMuerta").Value = 0.2f;
        h.RunFrames(1);
        Assert.Equal(0.2f, h.Settings.GetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, -1f));

        h.Tap("BtnAtrasControles");
        Assert.True(h.Shown(RunOptions.PanelName));
        h.Tap("BtnAtrasOpcionesPausa");
        Assert.True(h.Shown("PanelPausa"));

        Assert.True(h.Engine.Paused);
        // Exact equality on purpose: a single step of the clock or of the car during the pause
        // would show.
        Assert.Equal(time, h.Engine.Time.Elapsed);
        Assert.Equal(x, car.Position.X);
        Assert.False(h.Shown("CanvasFrenoTilt")); // this run keeps the buttons it started with

        h.Tap("BotonReanudar");
        Assert.False(h.Engine.Paused);
        // A fresh load of the run reads the stored steering mode, so the tilt canvas replaces the
        // left button's canvas.
        h.Engine.Scenes.LoadScene("Ruta");
        h.RunFrames(2);
        Assert.True(h.Shown("CanvasFrenoTilt"));
        Assert.False(h.Shown("CanvasIzquierda"));
    }
}
