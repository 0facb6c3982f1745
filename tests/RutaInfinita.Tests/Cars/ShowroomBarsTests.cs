/*
 * Runs the real menu scene through the test harness and checks the four bars and their captions
 * against figures measured afresh from each car's player template. Shown reads what is on screen
 * and Expected rebuilds the same tuple from TestDrive and the ShowroomBars scales, so one equality
 * covers a whole car. The remaining tests cover a stored car that does not exist and the fill
 * calculation by itself.
 */
using RutaInfinita.Content.Cars;
using RutaInfinita.Menu;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Cars;

/// <summary>The showroom's bars on the real menu scene.</summary>
public class ShowroomBarsTests
{
    private static (float Speed, float Acceleration, float Brakes, float Grip, string Texts) Shown(GameHarness h) => (
        h.Get<Image>("BarraVelocidad").FillAmount, h.Get<Image>("BarraAceleracion").FillAmount,
        h.Get<Image>("BarraFrenos").FillAmount, h.Get<Image>("BarraAgarre").FillAmount,
        string.Join(" | ", h.Get<Label>("LblCifraVelocidad").Text, h.Get<Label>("LblCifraAceleracion").Text,
            h.Get<Label>("LblCifraFrenos").Text, h.Get<Label>("LblCifraAgarre").Text));

    /// <summary>
    /// The tuple order, rounding and separators must mirror Shown, because the floats are compared
    /// without a tolerance and the captions as exact text. Invariant formatting keeps the decimal
    /// point the same on every machine.
    /// </summary>
    private static (float, float, float, float, string) Expected(GameHarness h, string prefab)
    {
        var f = TestDrive.Of(h.Engine.Resources, prefab + Loader.SufijoJugador);
        return (ShowroomBars.Fill(f.TopSpeedKmh, ShowroomBars.SpeedEmpty, ShowroomBars.SpeedFull),
            ShowroomBars.Fill(f.Seconds36To100, ShowroomBars.AccelerationEmpty, ShowroomBars.AccelerationFull),
            ShowroomBars.Fill(f.BrakeMetres100To50, ShowroomBars.BrakesEmpty, ShowroomBars.BrakesFull),
            ShowroomBars.Fill(f.CorneringG, ShowroomBars.GripEmpty, ShowroomBars.GripFull),
            FormattableString.Invariant($"{Math.Round(f.TopSpeedKmh)} km h | {f.Seconds36To100:0.0} s | {Math.Round(f.BrakeMetres100To50)} m | {f.CorneringG:0.00} g"));
    }

    [Fact]
    public void TheBarsShowTheMeasuredFiguresOfEachCarBrowsedAndGrowForTheDearestOne()
    {
        var h = GameHarness.Game("Menu");
        h.RunFrames(2);
        h.Click("BtnJugar");
        h.RunFrames(2);
        var cheap = Shown(h);
        Assert.Equal(Expected(h, SettingsKeys.DefaultPrefabJugador), cheap);

        var cars = CatalogReader.Read(h.Engine.Resources, CatalogReader.Chevrolet).listaAutos;
        // Record 0 is the car already on show, so each click from here advances exactly one
        // record.
        for (var i = 1; i < cars.Count; i++)
        {
            h.Click("BtnSiguienteAuto");
            h.RunFrames(2); // the click lands after this frame's steps; the bars follow in the next
            Assert.Equal(cars[i].prefab, h.Settings.GetString(SettingsKeys.PrefabJugador, ""));
            Assert.Equal(Expected(h, cars[i].prefab), Shown(h));
        }
        var dearest = Shown(h);
        Assert.True(dearest.Speed > cheap.Speed && dearest.Acceleration > cheap.Acceleration && dearest.Brakes > cheap.Brakes && dearest.Grip > cheap.Grip,
            $"{cheap} against {dearest}");
    }

    [Fact]
    public void AStoredCarTheGameDoesNotHaveShowsNoBars()
    {
        var h = GameHarness.Game("Menu", prepare: s => s.SetString(SettingsKeys.PrefabJugador, "NoExiste"));
        h.RunFrames(2);
        h.Object("CnvJugar").SetActive(true);
        // The unknown name is written again after the canvas is activated, so the frame under test
        // reads it whatever the earlier steps stored.
        h.Settings.SetString(SettingsKeys.PrefabJugador, "NoExiste");
        h.RunFrames(1);
        Assert.False(h.Object(RutaInfinita.Menu.ShowroomBarsUi.Name).ActiveSelf);
    }

    /// <summary>
    /// The fill is the figure's share of the way from empty to full: (195-170)/(220-170) = 0.5, and
    /// on a reversed scale (6-9)/(3-9) = 0.5. Results outside the range are held: 260 would give
    /// 1.8 and becomes 1, while 170 gives 0 and 12 gives -0.5, which both become Least.
    /// </summary>
    [Theory]
    [InlineData(170f, 170f, 220f, ShowroomBars.Least)]
    [InlineData(195f, 170f, 220f, 0.5f)]
    [InlineData(260f, 170f, 220f, 1f)]
    [InlineData(6f, 9f, 3f, 0.5f)]   // a time: less is more
    [InlineData(12f, 9f, 3f, ShowroomBars.Least)]
    public void ABarFillsWhereItsFigureFallsOnItsScale(float figure, float empty, float full, float fill) =>
        Assert.Equal(fill, ShowroomBars.Fill(figure, empty, full), 4);
}
