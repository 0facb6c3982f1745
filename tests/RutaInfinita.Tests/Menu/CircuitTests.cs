/*
 * Covers the circuit panel: which circuits the stored distance opens, what a press stores, and
 * where the marker stands. OnCircuitPanel puts the distance into the settings before the menu
 * starts and then walks through the showroom to the panel. A choice is kept both as a name and as
 * a number, and the number picks the marker's place from CircuitChooser.PosicionMarcador.
 */
using System.Numerics;
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using static RutaInfinita.Tests.Menu.MenuFixture;

namespace RutaInfinita.Tests.Menu;

public sealed class CircuitTests
{
    private static GameHarness OnCircuitPanel(float distancia)
    {
        var h = StartMenu(s => s.SetFloat(SettingsKeys.Distancia, distancia));
        h.Tap("BtnJugar");
        h.Tap("BtnSiguiente");
        h.RunFrames(1);
        Assert.True(h.Shown("CnvCircuito"));
        return h;
    }

    /// <summary>
    /// The limits are 500 for Callejero and 1000 for Autodromo, and reaching one exactly is not
    /// enough: 500 keeps Callejero shut and 500.1 opens it. Ruta is open even at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, "0")]
    [InlineData(500f, false, false, "500")]
    [InlineData(500.1f, true, false, "500.1")]
    [InlineData(1000f, true, false, "1000")]
    [InlineData(1000.1f, true, true, "1000.1")]
    public void CircuitsOpenStrictlyAboveTheirDistance(float distancia, bool callejero, bool autodromo, string label)
    {
        var h = OnCircuitPanel(distancia);
        Assert.True(h.Get<Button>("BtnRuta").Interactable);
        Assert.Equal(callejero, h.Get<Button>("BtnCallejero").Interactable);
        Assert.Equal(autodromo, h.Get<Button>("BtnAutodromo").Interactable);
        Assert.Equal(label, h.Text("LblKmCircuito"));
    }

    [Fact]
    public void ALockedCircuitCannotBeChosen()
    {
        var h = OnCircuitPanel(500f);
        // At exactly 500 the button is not interactable, so the tap must change neither the stored
        // circuit nor the marker.
        h.Tap("BtnCallejero");
        Assert.Equal("Ruta", h.Settings.GetString(SettingsKeys.CircuitoElegido, ""));
        Assert.Equal(CircuitChooser.PosicionMarcador[0], h.Get<UiRect>("MarcadorCircuito").Position);
    }

    [Theory]
    [InlineData("BtnRuta", "Ruta", 0)]
    [InlineData("BtnCallejero", "Callejero", 1)]
    [InlineData("BtnAutodromo", "Autodromo", 2)]
    public void PressingACircuitStoresItAndPutsTheMarkerOverItsButton(string button, string circuito, int id)
    {
        var h = OnCircuitPanel(2000f);
        // The second press hits the circuit already chosen and must leave it chosen, not toggle it
        // off.
        for (var press = 0; press < 2; press++)
        {
            h.Tap(button);
            h.RunFrames(1);
            Assert.Equal(circuito, h.Settings.GetString(SettingsKeys.CircuitoElegido, ""));
            Assert.Equal(id, h.Settings.GetInt(SettingsKeys.CircuitoElegidoID, -1));
            Assert.Equal(circuito, h.Control<CircuitChooser>().CircElegido);
            // Comparing centres on the canvas ties the marker's table to the button layout: moving
            // a button without its table entry fails here.
            Assert.Equal(h.Get<UiRect>(button).CanvasRect.Center, h.Get<UiRect>("MarcadorCircuito").CanvasRect.Center);
        }
    }

    [Fact]
    public void EveryMenuLoadResetsTheCircuitToRuta()
    {
        // The settings hold Autodromo before the menu loads, so finding Ruta and 0 afterwards
        // shows that the load wrote both keys.
        var h = StartMenu(s =>
        {
            s.SetString(SettingsKeys.CircuitoElegido, "Autodromo");
            s.SetInt(SettingsKeys.CircuitoElegidoID, 2);
        });
        Assert.Equal("Ruta", h.Settings.GetString(SettingsKeys.CircuitoElegido, ""));
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.CircuitoElegidoID, -1));
    }

    [Fact]
    public void TheMarkerStaysPutForACircuitNumberOutsideTheTable()
    {
        var h = OnCircuitPanel(0f);
        // The number is set directly, since no button gives 7. The marker must keep its place at
        // entry 0, and the frame must run without an index error.
        h.Control<CircuitChooser>().Circuito = 7;
        h.RunFrames(1);
        Assert.Equal(CircuitChooser.PosicionMarcador[0], h.Get<UiRect>("MarcadorCircuito").Position);
    }

    [Fact]
    public void TheCircuitButtonsFitTheNarrowestScreen()
    {
        var h = OnCircuitPanel(0f);
        h.Engine.Ui.CanvasSize = new Vector2(960, 720);
        foreach (var name in new[] { "BtnRuta", "BtnAutodromo", "MarcadorCircuito" })
        {
            var r = h.Get<UiRect>(name).CanvasRect;
            // Only the left and right edges are checked, against the width of 960.
            Assert.True(r.X >= 0 && r.X + r.Width <= 960, name);
        }
    }
}
