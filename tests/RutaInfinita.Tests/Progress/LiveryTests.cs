/*
 * Checks how finished missions unlock liveries, how a livery is stored for a car, and how it shows
 * in a run and in the showroom. The first tests work on LiveryBook with a bare settings store; the
 * others start the game with a prepared save and inspect the scene. Collect gathers the livery
 * layers under a car for both scene tests. The count in MisionesCumplidas decides which entries of
 * Livery.All may be worn, in table order.
 */
using RutaInfinita.Content.Catalog;
using RutaInfinita.Liveries;
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Progress;

public sealed class LiveryTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(40, 6)]
    public void EachMissionFinishedUnlocksTheNextLivery(int finished, int unlocked)
    {
        var s = new MemorySettingsStore();
        s.SetInt(ProgressKeys.MisionesCumplidas, finished);
        // The count is capped by the table: 40 finished missions cannot unlock more than it holds.
        // Min lowers the expected number if the table is shorter than the 6 in the data.
        Assert.Equal(Math.Min(unlocked, Livery.All.Length), LiveryBook.Unlocked(s));
    }

    [Fact]
    public void ACarWearsOnlyALiveryThePlayerHasAndTheButtonGoesRoundThemAndBackToNone()
    {
        var s = new MemorySettingsStore();
        s.SetInt(ProgressKeys.MisionesCumplidas, 2);
        // The stored form is car:livery pairs joined by semicolons. Two finished missions unlock
        // entries 0 and 1, so entry 4 is known but not yet had, and it reads as no livery.
        s.SetString(ProgressKeys.Libreas, "39:" + Livery.All[4].Id + ";115:nada;;x"); // one not had, one unknown, two broken entries
        Assert.Null(LiveryBook.Worn(s, "39"));
        Assert.Null(LiveryBook.Worn(s, "115"));

        Livery? worn = null;
        var seen = new List<string?>();
        // Three presses go once round: from none to entry 0, then entry 1, then back to none.
        for (var i = 0; i < 3; i++)
        {
            worn = LiveryBook.Next(s, worn);
            LiveryBook.Wear(s, "39", worn);
            seen.Add(LiveryBook.Worn(s, "39")?.Id);
        }
        Assert.Equal([Livery.All[0].Id, Livery.All[1].Id, null], seen);
        // Dressing a second car must leave the first one's choice, now none, as it was.
        LiveryBook.Wear(s, "129", Livery.All[1]);
        Assert.Equal(Livery.All[1], LiveryBook.Worn(s, "129"));
        Assert.Null(LiveryBook.Worn(s, "39"));
    }

    [Fact]
    public void TheRunsCarWearsItsLiveryAsALayerOfItsOwnAndTheSharedPaintIsUntouched()
    {
        var h = GameHarness.Game("Ruta", prepare: s =>
        {
            // Three missions unlock entries 0 to 2, so the livery saved for car 39 is the last one
            // allowed.
            s.SetInt(ProgressKeys.MisionesCumplidas, 3);
            s.SetString(ProgressKeys.Libreas, "39:" + Livery.All[2].Id);
        });
        var paint = h.Engine.Resources.Material(CatalogContent.MatAuto);
        // A tuple of the shared material's values is kept before the livery is applied and
        // compared afterwards. Other cars may use the same material, so painting it directly would
        // recolour them too.
        var before = (paint.BaseMap, paint.Color, paint.Shading);
        h.RunFrames(2);
        var car = h.Scene.FindWithTag(Tags.Player)!;
        var layers = new List<MeshRenderer>();
        Collect(car.Transform, layers);
        Assert.NotEmpty(layers);
        Assert.All(layers, r => Assert.Equal(LiveryLayer.PartName, r.GameObject.Name));
        Assert.All(layers, r => Assert.DoesNotContain(paint, r.SharedMaterials));
        // The layer is see-through with a texture of its own, which lets the car's paint show
        // beneath it.
        Assert.All(layers, r => Assert.Contains(r.SharedMaterials, m => m.Shading == ShadingMode.Transparent && m.BaseMap is not null));
        Assert.Equal(before, (paint.BaseMap, paint.Color, paint.Shading));
        Assert.Equal(Livery.All[2], h.Get<LiveryOnCar>("Librea").Worn);
    }

    [Fact]
    public void TheShowroomDressesAnOwnedCarAndHidesTheButtonOverALockedOne()
    {
        // With one livery unlocked, a single click on the picker must choose entry 0.
        var h = GameHarness.Game(MenuScene.Name, prepare: s => s.SetInt(ProgressKeys.MisionesCumplidas, 1));
        h.RunFrames(2);
        h.Click("BtnJugar");
        h.RunFrames(2);
        var button = h.Object(LiveriesUi.PickerButton);
        Assert.True(button.ActiveSelf);
        h.Click(LiveriesUi.PickerButton);
        h.RunFrames(2);
        Assert.Equal("39:" + Livery.All[0].Id, h.Settings.GetString(ProgressKeys.Libreas, ""));
        // The car on display is the first child of AutoChanger.
        var display = h.Get<AutosLoader>("MenuControl").AutoChanger.GetChild(0);
        var layers = new List<MeshRenderer>();
        Collect(display, layers);
        Assert.NotEmpty(layers);

        // Browse on to a car the player does not own: no button for it.
        while (h.Object("PanelBloqueado").ActiveSelf is false && h.Object("BtnSiguienteAuto").ActiveSelf)
        {
            h.Click("BtnSiguienteAuto");
            h.RunFrames(2);
        }
        Assert.True(h.Object("PanelBloqueado").ActiveSelf);
        // The loop also ends when there is no next car, so the locked panel is checked first; the
        // button must then be hidden, though a livery is unlocked.
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// Walks the whole tree below t, parents before children, adding renderers on objects that bear
    /// the layer's name.
    /// </summary>
    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (t.GameObject.Name == LiveryLayer.PartName && t.GameObject.GetComponent<MeshRenderer>() is { } r) into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
