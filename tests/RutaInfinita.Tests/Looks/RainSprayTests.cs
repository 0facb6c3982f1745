/*
 * Runs the road scene for six seconds with rain forced on or off and counts the live particles of
 * the spray system. Rain needs more than 20; dry weather allows up to 20, not strictly none.
 */
using RutaInfinita.Looks;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Looks;

public sealed class RainSprayTests
{
    [Theory]
    [InlineData(RainSetting.Siempre, true)]
    [InlineData(RainSetting.Nunca, false)]
    public void MovingCarsThrowUpSprayOnlyInTheRain(RainSetting rain, bool spray)
    {
        var h = GameHarness.Game("Ruta", seed: 6, prepare: s => s.SetInt(GraphicsSettingsKeys.Lluvia, (int)rain));
        h.RunSeconds(6);
        var puffs = h.Get<ParticleSystem>("Rocio").Alive;
        Assert.Equal(spray, puffs.Length > 20);
        var car = h.Scene.FindWithTag("AutoJugador")!.Transform.Position;
        if (spray) Assert.Contains(puffs.ToArray(), p => MathF.Abs(p.Position.X - car.X) < 6f); // some at the player's wheels
    }
}
