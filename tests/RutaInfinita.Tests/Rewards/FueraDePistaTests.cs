using System.Numerics;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Rewards;

public class FueraDePistaTests
{
    [Fact]
    public void ACarThatFallsOffTheRoadEndsItsRunOnce()
    {
        var f = RunFixture.Start();
        f.Car.Transform.Position = new Vector3(340f, -1f, 0f);
        f.H.RunFrames(1, 0.001f);
        Assert.True(f.Choque.Jugando); // below the road surface, not yet gone

        f.Car.Transform.Position = new Vector3(340f, -4f, 0f);
        f.H.RunFrames(1, 0.001f);
        Assert.False(f.Choque.Jugando);
        Assert.Equal(5, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
        Assert.Equal(1f, f.H.Settings.GetFloat(SettingsKeys.Distancia, float.NaN));

        f.H.RunFrames(5, 0.001f); // nothing more is taken, and the car is held where it fell
        Assert.Equal(5, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
        Assert.Equal(System.Numerics.Vector3.Zero, f.Car.rigAuto.Velocity);
    }
}
