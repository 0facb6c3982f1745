/*
 * Plays two whole paths from the menu into the run: one with the car owned from the start, one
 * with a car bought on the way. No fixture catalogue is registered, so the expected names, prices
 * and prefabs are read through CatalogReader and keep up with changes to the game's data. Each
 * path ends by looking up the object tagged as the player's car, which shows that the choice held
 * in the settings reached the run scene.
 */
using RutaInfinita.Menu;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Menu;

/// <summary>The menu over the catalogue, cars and run scene the game ships, from a fresh install on.</summary>
public sealed class MenuWithGameContentTests
{
    private static GameHarness Start(Action<MemorySettingsStore>? prepare = null)
    {
        var h = GameHarness.Game(MenuScene.Name, prepare: prepare);
        h.RunFrames(2);
        return h;
    }

    [Fact]
    public void AFreshInstallBrowsesChevroletAndStartsTheRunWithTheStoredCar()
    {
        var h = Start();
        Assert.Equal("$ 0", h.Text("LblPlataMain"));
        Assert.Equal("0 km", h.Text("LblDistanciaMain"));

        h.Tap("BtnJugar");
        var first = CatalogReader.Read(h.Engine.Resources, "Chevrolet").listaAutos[0];
        Assert.Equal(first.nombre, h.Text("LblNombre"));
        Assert.False(h.Shown("PanelBloqueado"));
        Assert.True(h.Shown("BtnSiguienteAuto"));
        Assert.False(h.Shown("BtnAnterior"));

        h.Tap("BtnSiguienteAuto");
        var second = CatalogReader.Read(h.Engine.Resources, "Chevrolet").listaAutos[1];
        Assert.True(h.Shown("PanelBloqueado"));
        Assert.Equal(second.precio.ToString(), h.Text("LblPrecio"));
        // The second car is on display but locked, so the stored position stays at 1.
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.AutoID, -1));

        h.Tap("BtnAtrasJugar");
        h.Tap("BtnJugar");
        h.Tap("BtnAnterior");
        // The go-on button shows again from the next refresh, so a frame has to pass before it is
        // tapped.
        h.RunFrames(1);
        h.Tap("BtnSiguiente");
        h.RunFrames(1);
        Assert.True(h.Get<Button>("BtnRuta").Interactable);
        // A fresh install has driven 0 km, which leaves only Ruta open.
        Assert.False(h.Get<Button>("BtnCallejero").Interactable);
        Assert.False(h.Get<Button>("BtnAutodromo").Interactable);

        h.Tap("BtnCorrer");
        h.RunFrames(2);
        Assert.Equal("Ruta", h.Scene.Name);
        // The player's object is named after the car's prefab with "Jugador" added.
        Assert.Equal(first.prefab + "Jugador", h.Scene.FindWithTag("AutoJugador")?.Name);
    }

    [Fact]
    public void MoneyBuysACarAndDistanceOpensTheStreetCircuit()
    {
        var h = Start(s =>
        {
            // The money has to cover the price of the catalogue's second car; a dearer one would
            // make the purchase below fail.
            s.SetFloat(SettingsKeys.Plata, 10_000f);
            // Just above the limit of 500, so the street circuit is open.
            s.SetFloat(SettingsKeys.Distancia, 500.1f);
        });
        h.Tap("BtnJugar");
        h.Tap("BtnSiguienteAuto");
        h.RunFrames(1);
        var car = CatalogReader.Read(h.Engine.Resources, "Chevrolet").listaAutos[1];
        h.Tap("BtnComprar");
        // The bought number goes onto the end of the default list after a comma, so the cars owned
        // before stay owned.
        Assert.Equal(SettingsKeys.DefaultAutosComprados + "," + car.numero, h.Settings.GetString(SettingsKeys.AutosComprados, ""));
        Assert.Equal(10_000f - car.precio, h.Settings.GetFloat(SettingsKeys.Plata, -1f));
        Assert.False(h.Shown("PanelBloqueado"));
        // Buying also selects the car: the stored position moves from 1 to 2 without another tap.
        Assert.Equal(2, h.Settings.GetInt(SettingsKeys.AutoID, -1));

        h.RunFrames(1);
        h.Tap("BtnSiguiente");
        h.RunFrames(1);
        h.Tap("BtnCallejero");
        h.Tap("BtnCorrer");
        h.RunFrames(2);
        Assert.Equal("Ruta", h.Scene.Name);
        Assert.Equal(car.prefab + "Jugador", h.Scene.FindWithTag("AutoJugador")?.Name);
        // The road has placed its first segment from the street circuit's templates ("Callejero0" on).
        var road = h.Get<ProceduralPista>("PCPista");
        Assert.Equal("Callejero", road.CircElegido);
        Assert.NotEmpty(road.rutasAnteriores);
    }
}
