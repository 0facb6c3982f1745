/*
 * Runs the same one-minute drive twice, from x = 500 and from x = 100500, and requires matching
 * results, so precision lost far from the world origin shows up as a difference. DriveFrom builds
 * a new scene for each start and returns plain numbers, with the distance taken relative to that
 * start so the two runs compare directly. The far run must also show that the physics origin moved
 * along with the car.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;

namespace RutaInfinita.Tests.Physics;

public class FloatingOriginTests
{
    private readonly record struct Drive(float Distance, float Z, float Lowest, float Highest, float Kmh, float OriginX, float EndX);

    // The player's car under its throttle law for a minute (about 2.8 km, past two kilometre marks).
    private static Drive DriveFrom(float startX)
    {
        CarRigParts car = null!;
        var h = TestTrack.Scene(s =>
        {
            car = TestTrack.Car(s, "Jugador", new Vector3(startX, 0, 0), CarRigSpec.Player);
            car.Body.GameObject.Tag = "AutoJugador";
            car.Body.FollowedByOrigin = true;
            TestDriver.On(car);
            car.Body.Velocity = new Vector3(10, 0, 0);
        }, fromX: startX - 100f, length: 4000f);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // 120 runs of half a second make the minute. Height is sampled only between them, so a
        // shorter bump can go unseen.
        for (var i = 0; i < 120; i++)
        {
            h.RunSeconds(0.5f);
            lowest = MathF.Min(lowest, car.Position().Y);
            highest = MathF.Max(highest, car.Position().Y);
        }
        var p = car.Position();
        return new Drive(p.X - startX, p.Z, lowest, highest, car.Kmh(), h.Scene.Physics.Origin.X, p.X);
    }

    [Fact]
    public void BeyondX100000ACarDrivesAsItDoesNearTheOrigin()
    {
        var near = DriveFrom(500f);
        var far = DriveFrom(100500f);

        Assert.False(float.IsNaN(far.Distance) || float.IsNaN(far.Lowest) || float.IsNaN(far.Kmh));
        // From 100500 this asks for more than 2 km of travel and an origin moved to at least
        // 102000.
        Assert.True(far.EndX > 102500f && far.OriginX >= 102000f, $"ended at {far.EndX}, origin {far.OriginX}");
        Assert.True(near.Distance > 2500f);
        // The world x a far car reports is stored in single precision (steps of 8 mm there).
        Assert.Equal(near.Distance, far.Distance, 0.05f);
        Assert.Equal(near.Z, far.Z, 0.001f);
        Assert.Equal(near.Lowest, far.Lowest, 0.001f);
        Assert.Equal(near.Highest, far.Highest, 0.001f);
        Assert.Equal(near.Kmh, far.Kmh, 0.01f);
        Assert.InRange(far.Lowest, -0.02f, 0.02f); // ride height held all the way
        Assert.InRange(far.Highest, -0.02f, 0.02f);
    }
}
