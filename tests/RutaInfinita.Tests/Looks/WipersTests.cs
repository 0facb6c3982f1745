/*
 * Starts a run from the driver's seat with the rain forced on or off, then looks at the wiper
 * blades: in rain the first one is followed frame by frame, in dry weather both must be switched
 * off.
 */
using RutaInfinita.Looks;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Looks;

public sealed class WipersTests
{
    private static GameHarness CockpitRun(RainSetting rain)
    {
        var h = GameHarness.Game("Ruta", seed: 4, prepare: s =>
        {
            s.SetInt(GraphicsSettingsKeys.Lluvia, (int)rain);
            s.SetInt("Vista", 1); // from the driver's seat
        });
        h.RunSeconds(1);
        return h;
    }

    [Fact]
    public void InTheRainTheBladesSweepUpAndBack()
    {
        var h = CockpitRun(RainSetting.Siempre);
        var blade = h.Object("Limpiaparabrisas0");
        Assert.True(blade.ActiveInHierarchy);
        var angles = new List<float>();
        for (var i = 0; i < 80; i++) // a little over one sweep
        {
            h.RunFrames(1);
            var z = blade.Transform.LocalEulerAngles.Z;
            // Folds the angle round to a size from 0 to 180, whichever way the blade turns: 350
            // becomes -10 and then 10.
            angles.Add(MathF.Abs(z > 180f ? z - 360f : z));
        }
        // Frames sample the sweep at separate moments, so the top may be missed by up to 3
        // degrees; going past it is allowed only for rounding.
        Assert.InRange(angles.Max(), Wipers.Sweep - 3f, Wipers.Sweep + 0.01f);
        Assert.InRange(angles.Min(), 0f, 3f);
    }

    [Fact]
    public void InDryWeatherTheBladesAreHidden()
    {
        var h = CockpitRun(RainSetting.Nunca);
        Assert.False(h.Object("Limpiaparabrisas0").ActiveSelf);
        Assert.False(h.Object("Limpiaparabrisas1").ActiveSelf);
    }
}
