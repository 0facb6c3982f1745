/*
 * Steers a car into the barrier and back off it, checking the gauge against the contact count at
 * each stage. RunDrive supplies the car, the crash watch and the frame stepping, and the gauge is
 * looked up in the same scene. The stages share one run, so their order matters: each starts from
 * the contact the previous one left.
 */
using RutaInfinita.Content.Road;
using RutaInfinita.Crash;
using RutaInfinita.Rewards;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>The scrape gauge reads the crash watch's own contact count against its limit, warns by colour, and empties after.</summary>
public class ScrapeGaugeTests
{
    [Fact]
    public void TheGaugeFollowsTheContactCountWarnsBeforeTheLimitAndEmptiesWhenTheScrapeEnds()
    {
        var run = RunDrive.On("Ruta", seed: 2);
        var gauge = run.H.Get<ScrapeGauge>("MedidorRoce");
        run.Launch(RoadLayout.Lanes[0], 120f);
        Assert.Equal(0f, gauge.Share);

        run.H.Key("Left", true);
        Assert.True(run.Until(() => run.Contacts.Scraping, 3f), "the car never reached the barrier");
        run.Seconds(2f);
        // The share is count over limit; staying at or below AmberFrom here makes the colour read
        // next the one shown before any warning.
        Assert.Equal(run.Watch.TiempoChocando / ChoqueMedido.TiempoChocandoMaximo, gauge.Share, 0.01f);
        Assert.InRange(gauge.Share, 0.02f, ScrapeGauge.AmberFrom);
        var green = gauge.BarColor;

        // Further on in the same contact: amber, then red, before the limit ends the run.
        run.Watch.TiempoChocando = ChoqueMedido.TiempoChocandoMaximo * 0.6f;
        // The gauge is read only after a frame has run with the count just written.
        run.Frame();
        var amber = gauge.BarColor;
        run.Watch.TiempoChocando = ChoqueMedido.TiempoChocandoMaximo * 0.9f;
        run.Frame();
        var red = gauge.BarColor;
        Assert.True(run.Watch.Jugando);
        // Alpha is levelled to 1 so that only a change of hue can satisfy these checks, not a
        // fade.
        Assert.NotEqual(green.WithAlpha(1f), amber.WithAlpha(1f));
        Assert.NotEqual(amber.WithAlpha(1f), red.WithAlpha(1f));
        Assert.True(red.R > red.G * 2f && green.G > green.R, $"green {green}, red {red}");

        run.H.Key("Left", false);
        run.H.Key("Right", true);
        Assert.True(run.Until(() => !run.Contacts.Scraping && run.Watch.TiempoChocando == 0f, 3f), "the car stayed on the barrier");
        run.H.Key("Right", false);
        run.Frame();
        Assert.Equal(0f, gauge.Share);
        run.Seconds(ScrapeGauge.FadeSeconds + 0.1f);
        Assert.Equal(0f, gauge.BarColor.A);
    }
}
