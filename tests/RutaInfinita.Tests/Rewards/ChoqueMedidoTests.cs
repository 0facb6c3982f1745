/*
 * Covers the crash watch from contact to settled account: a run ends on one hard enough impulse or
 * on a contact held for about 2000 frames, and then credits distance and money, takes a life and
 * switches the screen over. RunFixture starts a run on prepared settings; tests end it with
 * CrashAt or feed collisions straight to ChoqueMedido. Results are read from the component, the
 * labels and the settings store, with NaN or -99 as defaults so that a value never written fails
 * the comparison.
 */
using RutaInfinita.Rewards;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Rewards;

public class ChoqueMedidoTests
{
    // x, kilometre doubler, money doubler, credited km, credited money, the two labels.
    public static TheoryData<float, int, int, float, float, string, string> Accounts => new()
    {
        { 55f, 0, 0, 0f, 0f, "0 km", "$ 0" },
        { 55f, 1, 1, 0f, 0f, "0 km", "$ 0" },
        { 25f, 0, 0, 0f, 0f, "0 km", "$ 0" },
        { 85f, 0, 0, 0.2f, 6.6f, "0.2 km", "$ 6.6" },
        { 85f, 1, 0, 0.4f, 13.1f, "0.4 km", "$ 13.1" },
        { 85f, 0, 1, 0.2f, 13.2f, "0.2 km", "$ 13.2" },
        { 85f, 1, 1, 0.4f, 26.2f, "0.4 km", "$ 26.2" },
        { 340f, 0, 0, 1f, 32.8f, "1 km", "$ 32.8" },
        { 340f, 1, 0, 2f, 65.7f, "2 km", "$ 65.7" },
        { 340f, 0, 1, 1f, 65.6f, "1 km", "$ 65.6" },
        { 340f, 1, 1, 2f, 131.4f, "2 km", "$ 131.4" },
        { 3730f, 0, 0, 12.3f, 403.8f, "12.3 km", "$ 403.8" },
        { 3730f, 1, 0, 24.6f, 807.5f, "24.6 km", "$ 807.5" },
        { 3730f, 0, 1, 12.3f, 807.6f, "12.3 km", "$ 807.6" },
        { 3730f, 1, 1, 24.6f, 1615f, "24.6 km", "$ 1615" },
        { 3730f, 5, 0, 24.6f, 807.5f, "24.6 km", "$ 807.5" },
        { 24f, 0, 0, -0.1f, -3.3f, "-0.1 km", "$ -3.3" },
    };

    /// <summary>
    /// The rows fit (x - 40) / 300 rounded to one decimal with ties going to the even digit: 85
    /// gives 0.15 and so 0.2, while 55 gives 0.05 and so 0. Money is worked out from the doubled
    /// kilometres, rounded, and then doubled itself, which is why at 340 the kilometre doubler
    /// yields 65.7 but the money doubler 2 x 32.8 = 65.6. A stored 5 doubles just as 1 does, and a
    /// car behind the start loses distance and money.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accounts))]
    public void ACrashCreditsTheKilometresAndMoneyOfTheCarsX(float x, int dupKm, int dupPesos, float km, float money, string kmText, string moneyText)
    {
        var f = RunFixture.Start(s =>
        {
            s.SetInt(SettingsKeys.DuplicadorKM, dupKm);
            s.SetInt(SettingsKeys.DuplicadorPesos, dupPesos);
        });
        f.CrashAt(x);

        Assert.Equal(km, f.Choque.distanciaCorrida);
        Assert.Equal(money, f.Choque.dineroGanado);
        Assert.Equal(kmText, f.Text(RunObjectNames.TxtDistancia));
        Assert.Equal(moneyText, f.Text(RunObjectNames.TxtPlataGanada));
        // No totals were stored beforehand, so the saved values must equal this one run's credit.
        Assert.Equal(km, f.H.Settings.GetFloat(SettingsKeys.Distancia, float.NaN));
        Assert.Equal(money, f.H.Settings.GetFloat(SettingsKeys.Plata, float.NaN));
    }

    [Fact]
    public void TheRunEndShowsThePanelStopsRoadAndControlsHidesDisplayAndAddsToTheTotals()
    {
        // Non-zero starting totals tell adding from overwriting: 7.5 + 1 km and 250.25 + 32.8
        // money. Lives are left unsaved, which counts as 6, so 5 remain.
        var f = RunFixture.Start(s =>
        {
            s.SetFloat(SettingsKeys.Distancia, 7.5f);
            s.SetFloat(SettingsKeys.Plata, 250.25f);
        });
        Assert.False(f.PanelShown);
        Assert.True(f.Hud.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);

        f.CrashAt(340f);
        Assert.True(f.PanelShown);
        Assert.False(f.Road.jugando);
        Assert.False(f.Car.jugando);
        Assert.False(f.Hud.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.Choque.Jugando);
        Assert.Equal(7.5f + 1f, f.H.Settings.GetFloat(SettingsKeys.Distancia, float.NaN));
        Assert.Equal(250.25f + 32.8f, f.H.Settings.GetFloat(SettingsKeys.Plata, float.NaN));
        Assert.Equal(5, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
    }

    [Fact]
    public void OnlyAnIntensityStrictlyAbove250000EndsTheRun()
    {
        var f = RunFixture.Start();
        f.MoveCarTo(340f);
        // Intensity is impulse divided by the fixed time step, so multiplying the limit by that
        // step lands exactly on 250000, which must not end the run.
        var bound = RunFixture.Hit(new System.Numerics.Vector3(ChoqueMedido.IntensidadMaxima * f.H.Engine.Time.FixedDeltaTime, 0, 0));
        f.Choque.OnCollisionEnter(bound);
        Assert.Equal(ChoqueMedido.IntensidadMaxima, f.Choque.intensidad);
        Assert.True(f.Choque.Jugando);
        Assert.True(f.Choque.estaChocando);
        Assert.Equal(-99, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));

        // This adds about 2.5 to the intensity, well above float rounding at that size, so the
        // result is strictly over the limit.
        var above = RunFixture.Hit(bound.Impulse * 1.00001f);
        f.Choque.OnCollisionEnter(above);
        Assert.True(f.Choque.intensidad > ChoqueMedido.IntensidadMaxima);
        Assert.False(f.Choque.Jugando);
    }

    [Fact]
    public void ARunEndsOnceLaterContactsOnlyUpdateTheIntensityAndTheFlag()
    {
        var f = RunFixture.Start();
        f.CrashAt(340f);
        f.Choque.OnCollisionExit(RunFixture.Hit(0f));
        // At 3730 a second settlement would credit 12.3 km instead of 1, so paying twice could not
        // go unnoticed below.
        f.MoveCarTo(3730f);
        f.Choque.OnCollisionEnter(RunFixture.Hit(9000f));
        Assert.Equal(9000f / f.H.Engine.Time.FixedDeltaTime, f.Choque.intensidad, 0.5f);
        Assert.True(f.Choque.estaChocando);

        f.H.RunFrames(2100); // long enough for the continued-contact limit too
        Assert.Equal("1 km", f.Text(RunObjectNames.TxtDistancia));
        Assert.Equal(1f, f.H.Settings.GetFloat(SettingsKeys.Distancia, float.NaN));
        Assert.Equal(32.8f, f.H.Settings.GetFloat(SettingsKeys.Plata, float.NaN));
        Assert.Equal(5, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
    }

    [Fact]
    public void AnUnbrokenContactEndsTheRunAfterAbout2000FramesWithBothDoublers()
    {
        var f = RunFixture.Start(s =>
        {
            s.SetInt(SettingsKeys.DuplicadorKM, 1);
            s.SetInt(SettingsKeys.DuplicadorPesos, 1);
        });
        f.Choque.OnCollisionEnter(RunFixture.Hit(10f));
        f.H.RunFrames(1990);
        Assert.True(f.Choque.Jugando);
        f.MoveCarTo(3730f); // the car rolls on meanwhile; put it where the run is to end
        // With 1990 frames already counted, this leaves room for about 20 more at 60 frames per
        // second, which brackets the limit near 2000.
        Assert.True(f.H.RunUntil(() => !f.Choque.Jugando, 20 * 1f / 60f));
        Assert.Equal(24.6f, f.Choque.distanciaCorrida);
        Assert.Equal(1615f, f.Choque.dineroGanado);
    }

    [Fact]
    public void AFrameWithoutContactRestartsTheCountButAnEndAndBeginBetweenFramesDoesNot()
    {
        var f = RunFixture.Start();
        f.Choque.OnCollisionEnter(RunFixture.Hit(10f));
        f.H.RunFrames(1500);
        // The frame after this exit is what resets the count. Had the 1500 frames been kept, the
        // next 1900 would pass 2000 and end the run.
        f.Choque.OnCollisionExit(RunFixture.Hit(0f));
        f.H.RunFrames(1);
        Assert.Equal(0f, f.Choque.TiempoChocando);
        f.Choque.OnCollisionEnter(RunFixture.Hit(10f));
        f.H.RunFrames(1900);
        Assert.True(f.Choque.Jugando);

        // Exit and enter happen with no frame between them, so the count carries on from 1900 and
        // 200 more frames pass the limit. Starting from zero, 200 would be far too few.
        f.Choque.OnCollisionExit(RunFixture.Hit(0f));
        f.Choque.OnCollisionEnter(RunFixture.Hit(10f));
        f.H.RunFrames(200);
        Assert.False(f.Choque.Jugando);
    }

    // Lives count, then the fill of vida0, vida1, vida2.
    public static TheoryData<int, float, float, float> LifeImages => new()
    {
        { 6, 1f, 1f, 1f },
        { 5, 0.5f, 1f, 1f },
        { 4, 0f, 1f, 1f },
        { 3, 0f, 0.5f, 1f },
        { 2, 0f, 0f, 1f },
        { 1, 0f, 0f, 0.5f },
        { 0, 0f, 0f, 0f },
    };

    /// <summary>
    /// Each image stands for two lives and they empty from vida0 to vida2. The fills are (lives -
    /// 4) / 2, (lives - 2) / 2 and lives / 2, each held between 0 and 1; 3 lives give 0, 0.5 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(LifeImages))]
    public void SetVidasFillsTheThreeImagesByHalves(int vidas, float v0, float v1, float v2)
    {
        var f = RunFixture.Start();
        f.Choque.SetVidas(vidas);
        Assert.Equal([v0, v1, v2], Fills(f));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MinValue)]
    public void SetVidasOutsideZeroToSixChangesNothing(int vidas)
    {
        var f = RunFixture.Start();
        // Three lives leave a different fill in each image, so any change made by the refused
        // value would show.
        f.Choque.SetVidas(3);
        f.Choque.SetVidas(vidas);
        Assert.Equal([0f, 0.5f, 1f], Fills(f));
    }

    /// <summary>
    /// A null means no lives were saved, and the run then starts from the default of 6.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 0.5f, 1f, 1f)]
    [InlineData(1, 0, 0f, 0f, 0f)]
    [InlineData(3, 2, 0f, 0f, 1f)]
    public void TheRunEndTakesOneLifeAndShowsWhatIsLeft(int? stored, int left, float v0, float v1, float v2)
    {
        var f = RunFixture.Start(s => { if (stored is { } v) s.SetInt(SettingsKeys.Vidas, v); });
        f.CrashAt(340f);
        Assert.Equal(left, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
        Assert.Equal([v0, v1, v2], Fills(f));
    }

    [Fact]
    public void ARunEndingWithNoLivesStoresMinusOneAndLeavesTheImages()
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, 0));
        // Puts the images in a known state first. The run end stores 0 - 1 = -1, which SetVidas
        // ignores as out of range, so these fills must survive.
        f.Choque.SetVidas(5);
        f.CrashAt(340f);
        Assert.Equal(-1, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
        Assert.Equal([0.5f, 1f, 1f], Fills(f));
    }

    /// <summary>
    /// From the smallest integer plus one, a run reaches the smallest; from the smallest it stays
    /// there, since a plain subtraction would wrap to a huge positive count.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue + 1)]
    [InlineData(int.MinValue)]
    public void TheLivesCountStopsAtTheSmallestIntegerInsteadOfWrappingToTheLargest(int stored)
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, stored));
        f.CrashAt(340f);
        Assert.Equal(int.MinValue, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
    }

    private static float[] Fills(RunFixture f) =>
        [f.Choque.vida0!.FillAmount, f.Choque.vida1!.FillAmount, f.Choque.vida2!.FillAmount];
}
