/*
 * Checks browsing cars in the showroom: the car on display, the arrows, the lock panel, the price
 * and the choice kept in the store. The showroom opens from the main menu, and taps on the arrows
 * move the position within the brand's car file. Two things are stored separately: the prefab of
 * the car on display, and the position of the last owned car shown. Tests compare the scene with
 * the catalogue entry through a shared assertion, and the opening helper also serves the purchase
 * tests.
 */
using RutaInfinita.Content.Catalog;
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using static RutaInfinita.Tests.Menu.MenuFixture;

namespace RutaInfinita.Tests.Menu;

public sealed class ShowroomTests
{
    private static string? BodyPaint(GameHarness h) => h.Engine.Resources.Material(CatalogContent.MatAuto).BaseMap?.Name;

    /// <summary>
    /// Compares the labels, three material textures, the model under the anchor and the stored
    /// prefab with one catalogue entry. The glass and wheel textures are named after the car's
    /// paint plus a suffix. Run it after the frame of a change has ended, as the single-child check
    /// fails while the previous model is still attached.
    /// </summary>
    internal static void AssertDisplays(GameHarness h, Car car)
    {
        Assert.Equal(car.Nombre, h.Text("LblNombre"));
        Assert.Equal(car.Numero, h.Text("LblNumero"));
        Assert.Equal(car.Paint, BodyPaint(h));
        Assert.Equal(car.Paint + "Vidrio", h.Engine.Resources.Material(CatalogContent.MatVidrio).BaseMap?.Name);
        Assert.Equal(car.Paint + "Llantas", h.Engine.Resources.Material(CatalogContent.MatLlanta).BaseMap?.Name);
        var anchor = h.Object("AutoChanger").Transform;
        Assert.Single(anchor.Children);
        Assert.Equal(car.Prefab, anchor.GetChild(0).GameObject.Name);
        Assert.Equal(car.Prefab, h.Settings.GetString(SettingsKeys.PrefabJugador, ""));
    }

    internal static GameHarness InShowroom(Action<MemorySettingsStore>? prepare = null) => StartMenu(prepare).Opened("BtnJugar");

    [Fact]
    public void FreshInstallShowsTheFirstChevroletOwnedWithOnlyTheNextArrow()
    {
        var h = InShowroom();
        AssertDisplays(h, Chevrolet[0]);
        Assert.Equal("Chevrolet", h.Text("LblMarca"));
        Assert.Equal("marcaChevrolet", h.Get<RawImage>("ImgMarca").Texture?.Name);
        Assert.False(h.Shown("PanelBloqueado"));
        Assert.Equal("0", h.Text("LblPrecio"));
        Assert.False(h.Shown("BtnAnterior"));
        Assert.True(h.Shown("BtnSiguienteAuto"));
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.AutoID, -1));
    }

    [Fact]
    public void BrowsingLockedAndOwnedCarsMovesThePlayersCarButStoresOnlyOwnedOnes()
    {
        var h = InShowroom();
        h.Tap("BtnSiguienteAuto");
        AssertDisplays(h, Chevrolet[1]);
        Assert.True(h.Shown("PanelBloqueado"));
        Assert.Equal("1500", h.Text("LblPrecio"));
        // Position 2 is locked, so the stored position stays at 1 although the prefab key already
        // names the second car. The next tap reaches owned position 3, and that one is stored.
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.AutoID, -1));
        Assert.True(h.Shown("BtnAnterior"));

        h.Tap("BtnSiguienteAuto");
        AssertDisplays(h, Chevrolet[2]);
        Assert.False(h.Shown("PanelBloqueado"));
        Assert.Equal(3, h.Settings.GetInt(SettingsKeys.AutoID, -1));

        h.Tap("BtnSiguienteAuto");
        AssertDisplays(h, Chevrolet[3]);
        Assert.False(h.Shown("BtnSiguienteAuto"));
        Assert.True(h.Shown("BtnAnterior"));

        h.Tap("BtnAnterior");
        AssertDisplays(h, Chevrolet[2]);
        Assert.True(h.Shown("BtnSiguienteAuto"));
    }

    [Fact]
    public void TheOldDisplayCarIsRemovedAtTheEndOfTheFrame()
    {
        var h = InShowroom();
        h.Click("BtnSiguienteAuto");
        h.RunFrames(3);
        Assert.Single(h.Object("AutoChanger").Transform.Children);
        // The search includes hidden objects, so a previous model that was merely deactivated
        // would fail here.
        Assert.Null(h.Scene.FindIncludingHidden(Chevrolet[0].Prefab));
    }

    [Fact]
    public void GoingBackAfterALockedCarBringsBackTheStoredChoiceButKeepsTheBrowsedLockAndPrice()
    {
        var h = InShowroom();
        // Three taps pass positions 2 (locked), 3 (owned) and 4 (locked), which leaves 3 stored
        // and 4 on display.
        for (var i = 0; i < 3; i++)
        {
            h.Tap("BtnSiguienteAuto");
        }
        // Chevy Tres (owned, position 3) is the stored choice; Chevy Cuatro (locked) is displayed.
        h.Click("BtnAtrasJugar");
        h.RunFrames(2);

        Assert.True(h.Shown("CnvMain"));
        AssertDisplays(h, Chevrolet[2]);
        // The browsing position stays at 4 while the car on display is the stored one, 3. The lock
        // panel and the price 2500 also still belong to position 4.
        Assert.Equal(4, h.Control<AutosLoader>().ActualAuto);
        // Reads the panel's own flag, because the showroom around it is closed at this point.
        Assert.True(h.Object("PanelBloqueado").ActiveSelf);
        Assert.Equal("2500", h.Text("LblPrecio"));

        // Back in the showroom, browsing goes on from the position last browsed.
        h.Tap("BtnJugar");
        Assert.False(h.Shown("BtnSiguienteAuto"));
        // Counts down from the remembered 4 to 3, which is index 2. Starting from the stored 3
        // would have landed on index 1.
        h.Tap("BtnAnterior");
        AssertDisplays(h, Chevrolet[2]);
    }

    /// <summary>
    /// Stored positions count from 1 and the catalogue index from 0: a stored 3 shows index 2,
    /// while 5, past the four cars, falls back to index 0 and position 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2)] // inside the file: that car
    [InlineData(5, 0)] // past the end: the first car
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void SetUpShowsTheStoredPositionOrFallsBackToTheFirstCar(int stored, int shownIndex)
    {
        var h = InShowroom(s => s.SetInt(SettingsKeys.AutoID, stored));
        AssertDisplays(h, Chevrolet[shownIndex]);
        Assert.Equal(shownIndex + 1, h.Control<AutosLoader>().ActualAuto);
        Assert.Equal(shownIndex > 0, h.Shown("BtnAnterior"));
    }

    [Fact]
    public void EmptyAndOversizedBrandFilesAreReportedAtLoad()
    {
        // The exception comes out of starting the menu itself, before any panel is opened, and its
        // message must name the brand file at fault.
        var empty = Assert.Throws<ContentException>(() => StartMenu(adjust: r => r.ReplaceText("Chevrolet", "{\"listaAutos\":[]}")));
        Assert.Contains("'Chevrolet'", empty.Message);
        var many = Enumerable.Range(1, 31).Select(i => Chevrolet[0] with { Numero = i.ToString() });
        // Ford is also made the stored brand, so the oversized file is the one the menu starts
        // with. The message must give the count, 31, besides the name.
        var over = Assert.Throws<ContentException>(() => StartMenu(prepare: s => s.SetString(SettingsKeys.Marca, "Ford"),
            adjust: r => r.ReplaceText("Ford", Json(many))));
        Assert.Contains("'Ford'", over.Message);
        Assert.Contains("31", over.Message);
    }
}
