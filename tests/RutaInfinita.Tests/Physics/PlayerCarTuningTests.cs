/*
 * Holds the player's car to limits on acceleration, top speed, braking and stability. Every test
 * starts from Rolling, which puts a moving car with a TestDriver on the road, then sets brake or
 * steering on the driver and runs frames. The driver passes these values to the wheels in its
 * Update, so a change takes effect from the next frame. Sideways movement, yaw and SideSlip then
 * tell a clean turn from a slide.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Physics;

/// <summary>The player's car under its automatic throttle law, on a flat road.</summary>
public class PlayerCarTuningTests
{
    private static (GameHarness h, CarRigParts car, TestDriver driver) Rolling(float kmh)
    {
        CarRigParts car = null!;
        TestDriver driver = null!;
        var h = TestTrack.Scene(s =>
        {
            car = TestTrack.Car(s, "Jugador", Vector3.Zero, CarRigSpec.Player);
            car.Body.GameObject.Tag = "AutoJugador";
            car.Body.FollowedByOrigin = true;
            driver = TestDriver.On(car);
            // The car faces +x, so this speed is purely forward and the side slip starts at zero.
            car.Body.Velocity = new Vector3(kmh / 3.6f, 0, 0);
        });
        h.RunFrames(1);
        return (h, car, driver);
    }

    /// <summary>Angle between where the car points and where it goes, degrees: large when it slides or spins.</summary>
    private static float SideSlip(CarRigParts car)
    {
        var v = car.Body.Velocity;
        var cos = Vector3.Dot(Vector3.Normalize(v), car.Body.Transform.Forward);
        // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp. A
        // cosine of 0.985 reads as about 10 degrees. The car must be moving, since a zero velocity
        // cannot be normalized.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void RollingOffAt36KmhItPasses100KmhWithin10Seconds()
    {
        var (h, car, _) = Rolling(36);
        Assert.True(h.RunUntil(() => car.Kmh() >= 100f, 10f), $"reached only {car.Kmh()} km/h");
    }

    [Fact]
    public void UnderTheAutomaticThrottleItTopsOutBetween180And245Kmh()
    {
        var (h, car, _) = Rolling(36);
        h.RunSeconds(90);
        var top = car.Kmh();
        h.RunSeconds(10);
        // The throttle factor 1 − km/h ÷ 250 reaches zero at 250, so the motor stops pushing
        // before that speed is passed.
        Assert.InRange(top, 180f, 245f);
        Assert.InRange(car.Kmh() - top, 0f, 1.5f); // settled, not still climbing
    }

    [Fact]
    public void HoldingTheBrakeTakesItFrom150To80KmhInUnder4SecondsInAStraightLine()
    {
        var (h, car, driver) = Rolling(150);
        // The driver brakes the rear wheels alone, which makes keeping a straight line a real
        // demand.
        driver.Brake = 1800f; // the motor torque stays applied
        Assert.True(h.RunUntil(() => car.Kmh() <= 80f, 4f), $"still at {car.Kmh()} km/h");
        Assert.InRange(car.Position().Z, -0.1f, 0.1f);
        Assert.InRange(car.Yaw(), -1f, 1f);
    }

    [Fact]
    public void AHeldRightTurnAt120KmhMovesItOneLaneWithinASecondAndAHalfWithoutSpinning()
    {
        var (h, car, driver) = Rolling(120);
        driver.Steer = 17f;
        var start = car.Position();
        // Right is −z, so the difference grows as the car moves right. The run stops once it
        // reaches 3 m, and the yaw below is read at that moment.
        var moved = h.RunUntil(() => start.Z - car.Position().Z >= 3f, 1.5f);
        Assert.True(moved, $"moved {start.Z - car.Position().Z} m sideways");
        Assert.InRange(car.Yaw(), 5f, 25f);
        Assert.True(SideSlip(car) < 10f);
        // An up.y of 0.95 is a tilt of about 18 degrees.
        Assert.True(car.Body.Transform.Up.Y > 0.95f);
    }

    public static TheoryData<float, float> SpeedsAndAngles()
    {
        var data = new TheoryData<float, float>();
        foreach (var kmh in new[] { 36f, 80f, 120f, 180f, 245f })
            foreach (var angle in new[] { 6f, 17f, 25f })
                data.Add(kmh, angle);
        // One left turn, which also exercises the sign handling in the test.
        data.Add(120f, -25f);
        return data;
    }

    [Theory]
    [MemberData(nameof(SpeedsAndAngles))]
    public void AnySteeringAngleAtAnySpeedGivesATurnThatNeverSwapsEndsOrRolls(float kmh, float angle)
    {
        var (h, car, driver) = Rolling(kmh);
        var start = car.Position();
        driver.Steer = angle;
        var slip = 0f;
        var upright = 1f;
        for (var i = 0; i < 90; i++)
        {
            h.RunFrames(1);
            // The worst value over all 90 frames is kept, so a brief slide that recovers still
            // counts.
            slip = MathF.Max(slip, SideSlip(car));
            upright = MathF.Min(upright, car.Body.Transform.Up.Y);
        }
        // Multiplying by the sign makes movement into the turn positive on both sides: at −25
        // degrees a car ending at z = +4 gives (0 − 4) × −1 = 4.
        var sideways = (start.Z - car.Position().Z) * MathF.Sign(angle);
        Assert.True(sideways > 2f, $"moved only {sideways} m towards the turn");
        Assert.True(slip < 10f, $"slid {slip} degrees");
        Assert.True(upright > 0.95f, $"rolled to up.y = {upright}");

        driver.Steer = 0f;
        h.RunSeconds(1.5f);
        var yawRate = MathF.Abs(car.Body.AngularVelocity.Y) * 180f / MathF.PI;
        Assert.True(yawRate < 3f, $"still turning at {yawRate} deg/s after the wheels were centred");
    }

    [Theory]
    [InlineData(100f, 17f)]
    [InlineData(150f, 17f)]
    [InlineData(150f, -17f)]
    [InlineData(150f, 6f)]
    [InlineData(200f, 17f)]
    [InlineData(200f, 25f)]
    public void BrakingHardWhileTurningItKeepsPointingWhereItGoes(float kmh, float angle)
    {
        var (h, car, driver) = Rolling(kmh);
        driver.Brake = 1800f;
        // The brake acts for 0.3 s first, so the turn begins with the car already slowing.
        h.RunSeconds(0.3f);
        driver.Steer = angle;
        var slip = 0f;
        for (var i = 0; i < 60; i++)
        {
            h.RunFrames(1);
            slip = MathF.Max(slip, SideSlip(car));
        }
        Assert.True(slip < 8f, $"slid {slip:F1} degrees off its heading");
        Assert.True(MathF.Abs(car.Yaw()) < 35f, $"turned {car.Yaw():F1} degrees");
        // Without a real loss of speed the stability checks above would say nothing about braking.
        Assert.True(car.Kmh() < kmh - 10f, $"the brake did little: {car.Kmh():F0} km/h");
    }
}
