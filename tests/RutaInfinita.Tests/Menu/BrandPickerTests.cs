/*
 * Opens the showroom over the fixture's small catalogue, taps BtnMarcas and then a brand, and
 * checks the car displayed against what the settings hold. Choosing a brand shows its first car
 * and stores the brand's name, but the stored position, which counts from 1, moves only when that
 * first car is owned. It can therefore point past the end of a shorter brand, and the last test
 * covers how the menu copes with that.
 */
using RutaInfinita.Menu;
using RutaInfinita.State;
using static RutaInfinita.Tests.Menu.MenuFixture;
using static RutaInfinita.Tests.Menu.ShowroomTests;

namespace RutaInfinita.Tests.Menu;

public sealed class BrandPickerTests
{
    [Fact]
    public void EveryBrandFileHasItsOwnButtonWithLabelAndLogo()
    {
        var h = InShowroom();
        h.Tap("BtnMarcas");
        Assert.True(h.Shown("CnvMarcas"));
        // The loop follows CatalogReader's own list, so a brand added there needs a button, label
        // and logo named after it.
        foreach (var marca in CatalogReader.BrandFiles)
        {
            Assert.True(h.Shown("BtnMarca" + marca));
            Assert.Equal(marca, h.Text("LblMarca" + marca));
            Assert.Equal("marca" + marca, h.Get<RawImage>("ImgMarca" + marca).Texture?.Name);
        }
    }

    [Fact]
    public void ChoosingABrandCopiesTheButtonsOwnLabelAndLogoAndShowsItsFirstCar()
    {
        var h = InShowroom();
        // A text that differs from the brand's name shows where the heading comes from: it copies
        // the button's label, while the stored brand stays "Torino".
        h.Get<Label>("LblMarcaTorino").Text = "TORINO 380";
        h.Tap("BtnMarcas");
        h.Tap("BtnMarcaTorino");

        Assert.False(h.Shown("CnvMarcas"));
        Assert.Equal("TORINO 380", h.Text("LblMarca"));
        Assert.Equal("marcaTorino", h.Get<RawImage>("ImgMarca").Texture?.Name);
        AssertDisplays(h, Torino[0]);
        Assert.Equal("Torino", h.Settings.GetString(SettingsKeys.Marca, ""));
        // "7" is owned with neither file: the shared number makes both locked together.
        Assert.True(h.Shown("PanelBloqueado"));
        // The first car has none before it, and Torino has two more after it.
        Assert.False(h.Shown("BtnAnterior"));
        Assert.True(h.Shown("BtnSiguienteAuto"));
    }

    [Fact]
    public void ChoosingTheCurrentBrandGoesBackToItsFirstCar()
    {
        // Position 3 is Chevy Tres, which is owned, so the showroom opens away from the first car
        // and the move back to 1 can be seen.
        var h = InShowroom(s => s.SetInt(SettingsKeys.AutoID, 3));
        h.Tap("BtnMarcas");
        h.Tap("BtnMarcaChevrolet");
        AssertDisplays(h, Chevrolet[0]);
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.AutoID, -1));
        Assert.False(h.Shown("BtnAnterior"));
    }

    [Fact]
    public void ABrandWhoseFirstCarIsLockedKeepsThePreviousPosition()
    {
        var h = InShowroom(s => s.SetInt(SettingsKeys.AutoID, 3));
        h.Tap("BtnMarcas");
        h.Tap("BtnMarcaFord");
        AssertDisplays(h, Ford[0]);
        Assert.Equal("Ford", h.Settings.GetString(SettingsKeys.Marca, ""));
        // Falcon Uno is locked, so position 3 from Chevrolet stays stored although Ford has only 2
        // cars.
        Assert.Equal(3, h.Settings.GetInt(SettingsKeys.AutoID, -1));
        Assert.Equal(2, h.Control<AutosLoader>().CantidadAutos);
    }

    /// <summary>
    /// Chevrolet position 3 is stored, then Ford (two cars, first locked) is chosen: position 3 lies past
    /// Ford's end. Leaving the showroom and the next menu start then fall back to Ford's first car.
    /// </summary>
    [Theory]
    [InlineData("BtnAtrasJugar")]
    [InlineData("RestartMenu")]
    public void AStoredPositionPastTheNewBrandsEndFallsBackToItsFirstCar(string how)
    {
        var h = InShowroom(s => s.SetInt(SettingsKeys.AutoID, 3));
        h.Tap("BtnMarcas");
        h.Tap("BtnMarcaFord");
        h.Tap("BtnSiguienteAuto"); // Falcon Dos, owned: now painted and the player's car
        Assert.Equal(2, h.Settings.GetInt(SettingsKeys.AutoID, -1));
        // The tap above stored 2, so 3 is put back by hand. Falcon Dos is still the painted car,
        // so seeing Falcon Uno afterwards can only come from the fallback.
        h.Settings.SetInt(SettingsKeys.AutoID, 3);

        if (how == "RestartMenu")
        {
            h.Engine.Scenes.LoadScene(MenuScene.Name);
            h.RunFrames(2);
            h.Tap("BtnJugar");
            Assert.Equal("Ford", h.Text("LblMarca"));
            Assert.Equal(1, h.Control<AutosLoader>().ActualAuto);
        }
        else
        {
            h.Tap(how);
            Assert.True(h.Shown("CnvMain"));
        }
        AssertDisplays(h, Ford[0]);
        // The fallback changes the car displayed but does not correct the stored position.
        Assert.Equal(3, h.Settings.GetInt(SettingsKeys.AutoID, -1));
    }
}
