/*
 * Checks the sky at two levels. Some tests apply a palette straight to a bare SceneEnvironment,
 * giving a day phase from 0 to 1 and a rain amount, and read the light, fog and colours it sets.
 * The others start the road scene through GameHarness, with the hour, rain or circuit put into the
 * settings by the prepare callback, and read SkyDirector or the scene's environment. Seeded runs
 * are repeated and compared to pin down what the random choices may affect.
 */
using RutaInfinita.Run;
using RutaInfinita.Looks;
using RutaInfinita.Content.Road;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Looks;

public sealed class SkyTests
{
    [Fact]
    public void LightComesFromAboveTheGroundAtEveryHourOfEveryCircuit()
    {
        foreach (var palette in CircuitPalettes.All)
            for (var i = 0; i < 200; i++)
            {
                // Phases run from 0 to 0.995 in steps of 0.005, all of them dry.
                var env = new SceneEnvironment();
                palette.Apply(env, i / 200f, 0f);
                // SunDirection is the way the light travels, so a negative Y means it falls from
                // above.
                Assert.True(env.SunDirection.Y < 0f, $"{palette.Circuit} at phase {i / 200f}: light from below ({env.SunDirection})");
                Assert.InRange(env.Night, 0f, 1f);
            }
    }

    [Fact]
    public void DawnHasColoursOfItsOwnWhereDuskAndDawnMeetTheSameSunHeight()
    {
        // The sun stands as low going down at the middle of dusk as coming up at the middle of dawn.
        var dusk = (DayClock.DuskStarts + DayClock.NightStarts) / 2f;
        // Dawn lasts until phase 1, the end of the day, so its middle lies halfway between
        // DawnStarts and 1.
        var dawn = (DayClock.DawnStarts + 1f) / 2f;
        // Equal sun heights are the precondition: without them, different colours at the two
        // phases would prove nothing.
        Assert.Equal(DayClock.SunElevation(dusk), DayClock.SunElevation(dawn), 2);
        foreach (var circuit in Circuits.All)
        {
            var setting = new SceneEnvironment();
            var rising = new SceneEnvironment();
            circuit.Sky.Apply(setting, dusk, 0f);
            circuit.Sky.Apply(rising, dawn, 0f);
            Assert.NotEqual(setting.HorizonColor, rising.HorizonColor);
            // Darkness agrees at equal sun height while the horizon colour does not, so the
            // colours cannot be worked out from the height alone.
            Assert.Equal(setting.Night, rising.Night, 3);
        }
    }

    [Fact]
    public void RainGreysTheSkyWetsTheGroundAndDrawsTheFogIn()
    {
        var dry = new SceneEnvironment();
        var wet = new SceneEnvironment();
        // Both skies use phase 0.2, so each difference below comes from the rain amount, 0 against
        // 1.
        CircuitPalettes.Ruta.Apply(dry, 0.2f, 0f);
        CircuitPalettes.Ruta.Apply(wet, 0.2f, 1f);
        Assert.Equal(0f, dry.Wetness);
        Assert.Equal(1f, wet.Wetness);
        Assert.True(wet.FogEnd < dry.FogEnd);
        Assert.True(Saturation(wet.SkyColor) < Saturation(dry.SkyColor) / 2f, "a rainy sky is grey");
        Assert.True(Brightness(wet.SunColor) < Brightness(dry.SunColor) / 2f, "clouds hide the sun");
    }

    [Fact]
    public void EachCircuitHasASkyOfItsOwnAndARunShowsItsCircuits()
    {
        // The distinct zenith colours must number as many as the circuits, so two circuits sharing
        // one would fail here.
        Assert.Equal(Circuits.All.Length, Circuits.All.Select(c => c.Sky.Day.Zenith).Distinct().Count());
        foreach (var circuit in Circuits.All)
        {
            var h = GameHarness.Game("Ruta", prepare: s => s.SetString(SettingsKeys.CircuitoElegido, circuit.Name));
            h.RunFrames(2);
            // The director must hold the circuit's own palette instance; an equal copy would not
            // pass.
            Assert.Same(circuit.Sky, h.Get<SkyDirector>("Cielo").Palette);
        }
    }

    [Fact]
    public void ARunStartedAtNightInTheRainIsDarkAndWetAndTheDayMovesOnAsItDrives()
    {
        var h = GameHarness.Game("Ruta", seed: 5, prepare: s =>
        {
            s.SetInt(GraphicsSettingsKeys.Hora, (int)DayStart.Noche);
            s.SetInt(GraphicsSettingsKeys.Lluvia, (int)RainSetting.Siempre);
        });
        h.RunSeconds(1);
        Assert.Equal(1f, h.Scene.Environment.Night);
        Assert.Equal(1f, h.Scene.Environment.Wetness);

        var sky = h.Get<SkyDirector>("Cielo");
        var before = sky.Phase;
        h.RunSeconds(20);
        var car = h.Scene.FindWithTag("AutoJugador")!;
        // The phase follows the distance driven, not the clock, so the expected value is worked
        // out from the car's X position and the phase the run started at.
        var expected = DayClock.PhaseAt(sky.StartPhase, RoadMeasures.Kilometres(car.Transform.Position.X));
        Assert.True(sky.Phase > before);
        Assert.InRange(sky.Phase, expected - 0.01f, expected + 0.01f); // it eases toward the distance's phase
    }

    [Fact]
    public void TheSkyDrawsNoneOfTheGamesRandomNumbersSoTheRunIsTheSame()
    {
        // Boils the traffic down to the sum of the X and Z positions and the number of cars. A car
        // placed elsewhere, or one more or less, should change the pair.
        static (float, int) Run(int hora, int lluvia)
        {
            var h = GameHarness.Game("Ruta", seed: 9, prepare: s =>
            {
                s.SetInt(GraphicsSettingsKeys.Hora, hora);
                s.SetInt(GraphicsSettingsKeys.Lluvia, lluvia);
            });
            h.RunSeconds(15);
            var traffic = new List<GameObject>();
            h.Scene.FindGameObjectsWithTag("IA", traffic);
            return (traffic.Sum(t => t.Transform.Position.X + t.Transform.Position.Z), traffic.Count);
        }

        // The second run picks its hour and weather at random under the same seed. If those picks
        // came out of the game's own random sequence, the traffic after them would shift and the
        // pairs would differ.
        Assert.Equal(Run((int)DayStart.Dia, (int)RainSetting.Nunca), Run((int)DayStart.AlAzar, (int)RainSetting.AVeces));
    }

    [Fact]
    public void ASeededSessionStartsTheSameDayAndWeatherEveryTimeAndSeedsDiffer()
    {
        // Two frames are enough to read what the seed chose: the starting phase and whether it
        // rains.
        static (float, bool) Sky(int seed)
        {
            var h = GameHarness.Game("Ruta", seed: seed, prepare: s =>
            {
                s.SetInt(GraphicsSettingsKeys.Hora, (int)DayStart.AlAzar);
                s.SetInt(GraphicsSettingsKeys.Lluvia, (int)RainSetting.AVeces);
            });
            h.RunFrames(2);
            var sky = h.Get<SkyDirector>("Cielo");
            return (sky.StartPhase, sky.Raining);
        }

        var seeds = Enumerable.Range(1, 8).ToArray();
        var first = seeds.Select(Sky).ToArray();
        // Seeds 1 to 8 are played a second time and must give the same pairs in the same order.
        // The next check asks only that not all eight are alike, since two seeds may well agree.
        Assert.Equal(first, seeds.Select(Sky).ToArray());
        Assert.True(first.Distinct().Count() > 1, "every seed started the same sky");
    }

    /// <summary>
    /// The gap between the strongest and the weakest channel, not divided by the strongest: (0.2,
    /// 0.5, 0.9) gives 0.7, and a pure grey gives 0.
    /// </summary>
    private static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
    /// <summary>
    /// The plain mean of the channels, without weights for the eye: (0.3, 0.6, 0.9) gives 0.6.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
