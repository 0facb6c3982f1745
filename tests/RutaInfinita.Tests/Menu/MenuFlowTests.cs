/*
 * Follows the player through the menu's panels, into the run scene and back. StartMenu supplies
 * the fixture's catalogue and an empty scene named Ruta, so a start is judged by the scene's name
 * and by the settings it leaves behind. Several tests clear a material's texture or alter a label
 * first and then see whether it was written again, which tells a repaint from a mere change of
 * panel.
 */
using RutaInfinita.Content.Catalog;
using RutaInfinita.Menu;
using RutaInfinita.State;
using static RutaInfinita.Tests.Menu.MenuFixture;
using static RutaInfinita.Tests.Menu.ShowroomTests;

namespace RutaInfinita.Tests.Menu;

public sealed class MenuFlowTests
{
    /// <summary>
    /// The panels of which exactly one may show at a time. AssertOnly looks at no others, so a new
    /// panel has to be added here to be covered.
    /// </summary>
    private static readonly string[] Panels = ["CnvMain", "CnvOpciones", "CnvJugar", "CnvCircuito"];

    private static void AssertOnly(RutaInfinita.Tests.Harness.GameHarness h, string panel)
    {
        foreach (var p in Panels) Assert.True(h.Shown(p) == (p == panel), $"{p} shown: {h.Shown(p)}, expected only {panel}");
    }

    [Fact]
    public void ThePanelsSwitchByTheirButtons()
    {
        var h = StartMenu();
        AssertOnly(h, "CnvMain");
        (string press, string panel)[] steps =
        [
            ("BtnOpciones", "CnvOpciones"), ("BtnAtrasOpciones", "CnvMain"),
            ("BtnJugar", "CnvJugar"), ("BtnAtrasJugar", "CnvMain"),
            ("BtnJugar", "CnvJugar"), ("BtnSiguiente", "CnvCircuito"),
            ("BtnAtrasCircuito", "CnvJugar"),
        ];
        // The steps share one menu and depend on their order: each button belongs to the panel
        // that the step before it opened.
        foreach (var (press, panel) in steps)
        {
            h.Tap(press);
            h.RunFrames(1);
            AssertOnly(h, panel);
        }
    }

    [Fact]
    public void BackFromTheCircuitPanelDoesNotRepaint()
    {
        var h = InShowroom();
        h.Tap("BtnSiguiente");
        var matAuto = h.Engine.Resources.Material(CatalogContent.MatAuto);
        // With the texture cleared, a repaint on the way back would fill it in again.
        matAuto.BaseMap = null;
        h.Tap("BtnAtrasCircuito");
        Assert.Null(matAuto.BaseMap);
    }

    [Fact]
    public void LeavingTheShowroomRepaintsFromTheStoredChoiceOnly()
    {
        var h = StartMenu(s => s.SetInt(SettingsKeys.AutoID, 3));
        var menu = h.Control<MenuManager>();
        // Paint something else by hand: only the repaint of the stored choice may put Chevy Tres back.
        var matVidrio = h.Engine.Resources.Material(CatalogContent.MatVidrio);
        matVidrio.BaseMap = null;
        h.Get<Label>("LblNombre").Text = "sin tocar";
        // With the loader switched off and no frame run, only the two menu calls below can touch
        // the glass texture or the label.
        h.Control<AutosLoader>().Enabled = false;
        menu.TocoJugar();
        menu.AtrasJugar();
        // The stored position 3 counts from 1, so it is the array's entry 2, Chevy Tres.
        Assert.Equal(Chevrolet[2].Paint + "Vidrio", matVidrio.BaseMap?.Name);
        Assert.Equal("sin tocar", h.Text("LblNombre"));
        // The list must hold the brand's four cars once, however often it is filled.
        Assert.Equal(Chevrolet.Length, menu.MarcasAMostrar.Count);
    }

    [Fact]
    public void StartingFromTheCircuitPanelLoadsRutaWithTheStoredCar()
    {
        // A distance of 600 is above the 500 that opens Callejero.
        var h = StartMenu(s => s.SetFloat(SettingsKeys.Distancia, 600f));
        h.Tap("BtnJugar");
        h.Tap("BtnSiguienteAuto");
        h.Tap("BtnSiguienteAuto"); // Chevy Tres, owned
        h.Tap("BtnSiguienteAuto"); // Chevy Cuatro, locked: the run's car for now
        // The player's prefab follows the car on display even when it is locked. Stepping back to
        // Chevy Tres has to replace it before the run starts.
        Assert.Equal(Chevrolet[3].Prefab, h.Settings.GetString(SettingsKeys.PrefabJugador, ""));
        h.Tap("BtnAnterior");
        h.RunFrames(1); // the go-on button shows from the next refresh
        h.Tap("BtnSiguiente");
        h.Tap("BtnCallejero");
        h.Tap("BtnCorrer");
        // Callejero also runs in the scene named Ruta; the circuit reaches it through the
        // settings, not through the scene's name.
        Assert.Equal("Ruta", h.Scene.Name);
        Assert.Equal(Chevrolet[2].Prefab, h.Settings.GetString(SettingsKeys.PrefabJugador, ""));
        Assert.Equal("Callejero", h.Settings.GetString(SettingsKeys.CircuitoElegido, ""));
    }

    [Fact]
    public void VolverAlMenuLoadsTheMenuScene()
    {
        var h = StartMenu();
        h.Engine.Scenes.LoadScene("Ruta");
        h.RunFrames(1);
        // The component stands alone on a new object, so the way back needs nothing else from the
        // run scene.
        var back = new GameObject(h.Scene, "Vuelta").AddComponent<APista>();
        back.VolverAlMenu();
        h.RunFrames(1);
        Assert.Equal(MenuScene.Name, h.Scene.Name);
        Assert.True(h.Shown("CnvMain"));
    }

    [Fact]
    public void EveryControlHasAName()
    {
        var h = StartMenu();
        var names = new HashSet<string>();
        foreach (var o in h.Scene.Objects)
        {
            if (o.GetComponent<Button>() is null && o.GetComponent<Slider>() is null) continue;
            // Add returns false for a name already taken. The tests tap controls by name, so a
            // shared one would leave it unclear which is meant.
            Assert.True(names.Add(o.Name), $"two controls are named '{o.Name}'");
        }
        Assert.Contains("BtnCorrer", names);
    }

    [Fact]
    public void EachMenuLoadCreatesItsBottomBanner()
    {
        var h = StartMenu();
        h.Engine.Scenes.LoadScene(MenuScene.Name);
        h.RunFrames(2);
        // The first start and the reload each make one banner, and the menu's component must hold
        // the newer, at index 1.
        Assert.Equal(2, h.Ads.Banners.Count);
        Assert.All(h.Ads.Banners, b => Assert.Equal(AdPosition.Bottom, b.Position));
        Assert.Same(h.Ads.Banners[1], h.Get<RutaInfinita.Rewards.BannerMenu>("MenuControl").bannerView);
    }
}
