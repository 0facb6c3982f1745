/*
 * Loads the complete run scene through GameHarness.Game and checks it from its first frames to the
 * settled account. Each test builds its own harness, advances it by frames or seconds, then reads
 * game objects, settings and recorded ads. Car finds the player by tag, Under limits a drawing
 * check to one subtree, and ContactLog gives the long drive its own record of collisions, from
 * which the test works out distance and money independently of ChoqueMedido.
 */
using RutaInfinita.Content.Ads;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Rewards;

/// <summary>The end of a run in the game's own run scene, on its real set-up order, physics and traffic.</summary>
public class RunSceneTests
{
    /// <summary>Records the car body's contacts as the crash watch receives them, with the car's x at that moment.</summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<(string Tag, float Intensity, float X)> Begins = [];
        /// <summary>
        /// Dividing the impulse by the fixed step turns it into a mean force, the quantity that can
        /// be compared with ChoqueMedido.IntensidadMaxima; an impulse of 60 over a step of 0.02 s
        /// would read 3000.
        /// </summary>
        public override void OnCollisionEnter(Collision collision) =>
            Begins.Add((collision.GameObject.Tag, collision.Impulse.Length() / Time.FixedDeltaTime, Transform.Position.X));
    }

    /// <summary>
    /// The walk starts at o itself, so root counts as lying under itself; it gives up once a
    /// transform has no parent.
    /// </summary>
    private static bool Under(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    private static GameObject Car(GameHarness h) => h.Scene.FindWithTag("AutoJugador") ?? throw new Xunit.Sdk.XunitException("no player car");

    [Fact]
    public void ARunWithLivesStartsWithTheDisplayAndControlsTheHintAndABannerAndThePanelsHidden()
    {
        var h = GameHarness.Game("Ruta");
        h.RunFrames(3);
        Assert.NotNull(Car(h).GetComponent<ChoqueMedido>());
        Assert.True(h.Object("HUD").ActiveSelf);
        Assert.True(h.Object(RunObjectNames.Controles).ActiveInHierarchy);
        Assert.False(h.Object(RunObjectNames.PanelPerdio).ActiveSelf);
        Assert.False(h.Object("PanelVidas").ActiveSelf);
        Assert.True(h.Object("HUDFake").ActiveSelf);
        Assert.Contains(h.Ads.Banners, b => b.UnitId == AdConfig.Game.BannerAbajo && b.Visible);
        Assert.True(h.Get<ProceduralPista>("PCPista").jugando);
        Assert.True(Car(h).GetComponent<AutoJugador>()!.jugando);
    }

    [Fact]
    public void TheCarStartsOnTheLineWhereTheCountShows0Km()
    {
        var h = GameHarness.Game("Ruta");
        h.RunFrames(1);
        Assert.Equal("0 km", h.Get<Label>("TxtKm").Text);
        // The label rounds (x - 40) / 30 to whole tenths, so "0 km" alone would accept any x from
        // 25 to 55. This range pins the start closer to the zero line.
        Assert.InRange(Car(h).Transform.Position.X, 35f, 45f);
        h.RunSeconds(0.5f);
        Assert.Equal("0 km", h.Get<Label>("TxtKm").Text);
    }

    [Fact]
    public void TheFirstRunHintFadesWithoutLeavingAnythingOnScreenAndTheNextRunHasNone()
    {
        var h = GameHarness.Game("Ruta");
        h.RunSeconds(5f);
        var overlay = h.Object("HUDFake");
        Assert.True(overlay.ActiveSelf);
        foreach (var o in h.Engine.Ui.DrawOrder(h.Scene))
        {
            if (!Under(o, overlay)) continue;
            // An object with no Image, Label or Panel gives null, which the assertion accepts
            // because there is no colour to fade.
            var alpha = o.GetComponent<Image>()?.Color.A ?? o.GetComponent<Label>()?.Color.A ?? o.GetComponent<Panel>()?.Color.A;
            Assert.True(alpha is null or <= 0f, $"'{o.Name}' is still drawn with alpha {alpha}");
        }

        // The reload stays in the same harness, so this counts as a second run and not as another
        // first one.
        h.Engine.Scenes.LoadScene("Ruta");
        h.RunFrames(2);
        Assert.False(h.Object("HUDFake").ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void ARunWithoutLivesIsHeldOnTheScenesOwnSetUpOrder(int vidas)
    {
        var h = GameHarness.Game("Ruta", prepare: s => s.SetInt(SettingsKeys.Vidas, vidas));
        h.RunFrames(3);
        Assert.True(h.Object("PanelVidas").ActiveSelf);
        Assert.False(h.Object("HUD").ActiveSelf);
        Assert.False(h.Object(RunObjectNames.Controles).ActiveSelf);
        Assert.False(h.Get<ProceduralPista>("PCPista").jugando);
        Assert.False(Car(h).GetComponent<AutoJugador>()!.jugando);
        Assert.Equal(1, h.Ads.RewardedFor(AdConfig.Game.RecompensaVidas).LoadRequests);
    }

    [Fact]
    public void ACarLeftToItselfCrashesIntoTrafficWithinAFewMinutesAndTheTotalsChangeOnce()
    {
        var h = GameHarness.Game("Ruta", seed: 7, prepare: s =>
        {
            s.SetFloat(SettingsKeys.Distancia, 3f);
            s.SetFloat(SettingsKeys.Plata, 100f);
        });
        h.RunFrames(1);
        var car = Car(h);
        var log = car.AddComponent<ContactLog>();
        var choque = car.GetComponent<ChoqueMedido>()!;

        Assert.True(h.RunUntil(() => !choque.Jugando, 240f), "the run did not end within four minutes");

        // The first contact above the limit is taken as the one that ended the run. The check on
        // TiempoChocando below rules out the other ending, by contact that lasted too long.
        var end = log.Begins.First(b => b.Intensity > ChoqueMedido.IntensidadMaxima);
        Assert.Equal("IA", end.Tag);
        Assert.True(choque.TiempoChocando <= ChoqueMedido.TiempoChocandoMaximo);
        // At x = 340 this gives 300 / 30 = 10 tenths, so 1 km; the money is then 328.27 rounded to
        // 328, so 32.8.
        var km = MathUtil.RoundEven((end.X - 40f) / 30f) / 10f;
        var money = MathUtil.RoundEven(km * 65.65413f * 5f) / 10f;
        Assert.True(km > 0f);
        Assert.Equal(km, choque.distanciaCorrida);
        Assert.Equal(money, choque.dineroGanado);
        // The totals start at 3 and 100, not zero, so overwriting them instead of adding would
        // show. Lives go from the default 6 to 5.
        Assert.Equal(3f + km, h.Settings.GetFloat(SettingsKeys.Distancia, float.NaN));
        Assert.Equal(100f + money, h.Settings.GetFloat(SettingsKeys.Plata, float.NaN));
        Assert.Equal(5, h.Settings.GetInt(SettingsKeys.Vidas, -99));
        Assert.True(h.Object(RunObjectNames.PanelPerdio).ActiveSelf);

        // The wreck goes on rolling and being hit; the account stays as it was settled.
        h.RunSeconds(20f);
        Assert.Equal(3f + km, h.Settings.GetFloat(SettingsKeys.Distancia, float.NaN));
        Assert.Equal(100f + money, h.Settings.GetFloat(SettingsKeys.Plata, float.NaN));
        Assert.Equal(5, h.Settings.GetInt(SettingsKeys.Vidas, -99));
    }
}
