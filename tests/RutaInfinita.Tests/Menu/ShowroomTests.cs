using RutaInfinita.Content.Menu;
using RutaInfinita.Menu;
using RutaInfinita.Platform;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using static RutaInfinita.Tests.Menu.MenuFixture;

namespace RutaInfinita.Tests.Menu;

public sealed class ShowroomTests
{
    private static bool Shown(GameHarness h, string name) => h.Object(name).activeInHierarchy;
    private static string Text(GameHarness h, string name) => h.Get<Label>(name).text;
    private static string? BodyPaint(GameHarness h) => h.Engine.Resources.Material(MenuScene.MatAuto).BaseMap?.Name;

    private static void AssertDisplays(GameHarness h, Car car)
    {
        Assert.Equal(car.Nombre, Text(h, "LblNombre"));
        Assert.Equal(car.Numero, Text(h, "LblNumero"));
        Assert.Equal(car.Paint, BodyPaint(h));
        Assert.Equal(car.Paint + "Vidrio", h.Engine.Resources.Material(MenuScene.MatVidrio).BaseMap?.Name);
        Assert.Equal(car.Paint + "Llantas", h.Engine.Resources.Material(MenuScene.MatLlanta).BaseMap?.Name);
        var anchor = h.Object("AutoChanger").transform;
        Assert.Single(anchor.children);
        Assert.Equal(car.Prefab, anchor.GetChild(0).gameObject.name);
        Assert.Equal(car.Prefab, h.Settings.GetString(SettingsKeys.PrefabJugador, ""));
    }

    private static GameHarness InShowroom(Action<MemorySettingsStore>? prepare = null)
    {
        var h = StartMenu(prepare);
        h.Click("BtnJugar");
        h.RunFrames(1);
        return h;
    }

    [Fact]
    public void FreshInstallShowsTheFirstChevroletOwnedWithOnlyTheNextArrow()
    {
        var h = InShowroom();
        AssertDisplays(h, Chevrolet[0]);
        Assert.Equal("Chevrolet", Text(h, "LblMarca"));
        Assert.Equal("marcaChevrolet", h.Get<RawImage>("ImgMarca").texture?.Name);
        Assert.False(Shown(h, "PanelBloqueado"));
        Assert.Equal("0", Text(h, "LblPrecio"));
        Assert.False(Shown(h, "BtnAnterior"));
        Assert.True(Shown(h, "BtnSiguienteAuto"));
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.AutoID, -1));
    }

    [Fact]
    public void BrowsingLockedAndOwnedCarsMovesThePlayersCarButStoresOnlyOwnedOnes()
    {
        var h = InShowroom();
        h.Click("BtnSiguienteAuto");
        h.RunFrames(1);
        AssertDisplays(h, Chevrolet[1]);
        Assert.True(Shown(h, "PanelBloqueado"));
        Assert.Equal("1500", Text(h, "LblPrecio"));
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.AutoID, -1));
        Assert.True(Shown(h, "BtnAnterior"));

        h.Click("BtnSiguienteAuto");
        h.RunFrames(1);
        AssertDisplays(h, Chevrolet[2]);
        Assert.False(Shown(h, "PanelBloqueado"));
        Assert.Equal(3, h.Settings.GetInt(SettingsKeys.AutoID, -1));

        h.Click("BtnSiguienteAuto");
        h.RunFrames(1);
        AssertDisplays(h, Chevrolet[3]);
        Assert.False(Shown(h, "BtnSiguienteAuto"));
        Assert.True(Shown(h, "BtnAnterior"));

        h.Click("BtnAnterior");
        h.RunFrames(1);
        AssertDisplays(h, Chevrolet[2]);
        Assert.True(Shown(h, "BtnSiguienteAuto"));
    }

    [Fact]
    public void TheOldDisplayCarIsRemovedAtTheEndOfTheFrame()
    {
        var h = InShowroom();
        h.Click("BtnSiguienteAuto");
        h.RunFrames(3);
        Assert.Single(h.Object("AutoChanger").transform.children);
        Assert.Null(h.Scene.FindIncludingHidden(Chevrolet[0].Prefab));
    }

    [Fact]
    public void GoingBackAfterALockedCarBringsBackTheStoredChoiceButKeepsTheBrowsedLockAndPrice()
    {
        var h = InShowroom();
        for (var i = 0; i < 3; i++)
        {
            h.Click("BtnSiguienteAuto");
            h.RunFrames(1);
        }
        // Chevy Tres (owned, position 3) is the stored choice; Chevy Cuatro (locked) is displayed.
        h.Click("BtnAtrasJugar");
        h.RunFrames(2);

        Assert.True(Shown(h, "CnvMain"));
        AssertDisplays(h, Chevrolet[2]);
        Assert.Equal(4, h.Object("MenuControl").GetComponent<AutosLoader>()!.ActualAuto);
        Assert.True(h.Object("PanelBloqueado").activeSelf);
        Assert.Equal("2500", Text(h, "LblPrecio"));

        // Back in the showroom, browsing goes on from the position last browsed.
        h.Click("BtnJugar");
        h.RunFrames(1);
        Assert.False(Shown(h, "BtnSiguienteAuto"));
        h.Click("BtnAnterior");
        h.RunFrames(1);
        AssertDisplays(h, Chevrolet[2]);
    }
}
